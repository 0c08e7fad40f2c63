/*
 * Plays the main menu headless and checks what the player gets from it: which panels show, how
 * often the click sounds, which links open and whether the game quits. Tests open the scene,
 * usually through FrontEndKit, which also runs a first frame, then press buttons by name or queue
 * a key and tick. Results are read from the scene's objects and from what the host records, such
 * as opened links and a quit request.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Game.Tests.FrontEnd;

public sealed class MainMenuTests
{
    [Fact]
    public void The_game_opens_on_the_main_menu_with_its_title_and_buttons()
    {
        var host = FrontEndKit.Open(GameScenes.First);

        Assert.Equal(SceneNames.MainMenu, host.Scene.Name);
        Assert.Equal("Quillmarsh", host.Object("Title").Require<Platform.Ui.TextLabel>().Text);
        foreach (var button in new[] { "Play Button", "Feedback Button", "More Games Button", "Exit Button" })
            Assert.True(host.Object(button).ActiveInScene, button);
        // Object throws when a name is missing, so a false here means that the panel exists and is
        // hidden.
        Assert.False(host.Object("Signup Panel").ActiveInScene);
        Assert.False(host.Object("Exit Panel").ActiveInScene);
    }

    [Fact]
    public void Back_key_opens_the_exit_confirmation_but_not_while_the_signup_form_is_open()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        host.Press("Play Button");
        // Counted after the Play press so that its own click is left out; the Escape that follows
        // must add none.
        var clicks = host.ClickCount();
        host.Input.PressKey(Key.Escape);
        host.Tick(2);
        Assert.False(host.Object("Exit Panel").ActiveInScene);
        Assert.True(host.Object("Menu Canvas").ActiveInScene);
        Assert.Equal(clicks, host.ClickCount());

        host.Press("Signup Back Button");
        // Counted again because the back button has just clicked too. This time Escape must add
        // exactly one.
        clicks = host.ClickCount();
        host.Input.PressKey(Key.Escape);
        host.Tick(2);
        Assert.True(host.Object("Exit Panel").ActiveInScene);
        Assert.False(host.Object("Menu Canvas").ActiveInScene);
        Assert.Equal(clicks + 1, host.ClickCount());
    }

    [Fact]
    public void The_exit_button_opens_the_same_confirmation_as_the_back_key()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        host.Press("Exit Button");

        Assert.True(host.Object("Exit Panel").ActiveInScene);
        Assert.False(host.Object("Menu Canvas").ActiveInScene);
        Assert.Equal(1, host.ClickCount());
    }

    [Fact]
    public void ExitNo_only_brings_the_menu_back_and_the_no_button_also_hides_the_panel()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        var controller = host.Script<MainMenuController>();
        host.Input.PressKey(Key.Escape);
        host.Tick();

        // Calling the method directly leaves out whatever else the No button does, which is how
        // the two effects are told apart.
        controller.ExitNo();
        Assert.True(host.Object("Menu Canvas").ActiveInScene);
        Assert.True(host.Object("Exit Panel").ActiveInScene);

        host.Press("Exit Button");
        host.Press("Exit No Button");
        Assert.True(host.Object("Menu Canvas").ActiveInScene);
        Assert.False(host.Object("Exit Panel").ActiveInScene);
        Assert.False(host.App.QuitRequested);
    }

    [Fact]
    public void Exit_yes_quits_with_the_progress_already_on_disk()
    {
        using var folder = new TempFolder();
        var host = FrontEndKit.Open(SceneNames.MainMenu, dataDirectory: folder.Path);
        // The test sets the value but never saves it, so it can only reach the disk through the
        // game itself.
        host.Engine.Settings.SetInt(StoredKeys.HighestPlayedLevel, 3);
        host.Press("Exit Button");
        host.Press("Exit Yes Button");

        Assert.True(host.App.QuitRequested);
        // One click for opening the confirmation and one for Yes, which must still sound although
        // the game is quitting.
        Assert.Equal(2, host.ClickCount());
        // A second StoredSettings opened on the same folder reads the file, so the 3 cannot come
        // from the running game's memory. It has to be read before the folder is removed at the
        // end of the test.
        Assert.Equal(3, Platform.Storage.StoredSettings.Open(folder.Path, new Platform.System.DevLog()).GetInt(StoredKeys.HighestPlayedLevel));
    }

    [Fact]
    public void More_games_opens_the_store_developer_page_over_a_secure_link()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        host.Press("More Games Button");

        // Single fails on no link as well as on two, so one press must open exactly one page.
        var link = new Uri(Assert.Single(host.Links.Opened));
        Assert.Equal(Uri.UriSchemeHttps, link.Scheme);
        Assert.Equal(FrontEndLinks.StoreHost, link.Host);
        Assert.EndsWith(".example", link.Host, StringComparison.Ordinal);
        Assert.Equal("/store/apps/dev", link.AbsolutePath);
        // Uri.Query keeps its leading question mark, so the expected text needs it too.
        Assert.Equal("?id=" + FrontEndLinks.DeveloperId, link.Query);
        Assert.Equal(1, host.ClickCount());
    }

    [Theory]
    [InlineData("Feedback Button", LinkNotice.NoMailText)]
    [InlineData("More Games Button", LinkNotice.NoBrowserText)]
    public void A_link_that_nothing_opens_is_said_on_screen_for_a_few_seconds(string button, string notice)
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        var card = host.Object(LinkNoticeUi.PanelName);
        // The first press finds a handler and must show nothing. The same button is pressed again
        // once NoHandler is set, so the missing handler alone brings the card up.
        host.Press(button).Tick();
        Assert.False(card.ActiveInScene, "a link that opened needs no notice");

        host.Links.NoHandler = true;
        host.Press(button).Tick();
        Assert.True(card.ActiveInScene, "nothing on screen says the link did not open");
        Assert.Equal(notice, card.FirstChild!.Require<Quillmarsh.Platform.Ui.TextLabel>().Text);
        // Waits half a second past the shown time, so that the check does not fall on the very
        // frame the card goes away.
        host.TickSeconds(LinkNotice.ShownFor + 0.5f);
        Assert.False(card.ActiveInScene);
    }

    [Fact]
    public void The_main_menu_undoes_a_pause()
    {
        // Built by hand because the clock has to be stopped before the scene opens, and
        // FrontEndKit.Open would open it at once.
        var host = new Platform.Hosting.HeadlessHost(GameScenes.Catalog());
        host.Engine.Clock.TimeScale = 0f;
        host.Open(SceneNames.MainMenu).Tick();

        Assert.Equal(1f, host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_presentation_camera_circles_its_target_while_facing_it()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        var camera = host.Object("Main Camera").Placement;
        var target = host.Object("Camera Target").Placement.Position;
        var start = camera.Position;
        // Measured on the ground only, so the camera's height above the target does not count
        // towards the radius.
        var radius = Flat(start - target).Length();

        host.TickSeconds(10f);

        var now = camera.Position;
        Assert.InRange(Flat(now - target).Length(), radius - 0.05f, radius + 0.5f);
        // This is the straight line from start to end, which on a circle is shorter than the path
        // travelled. The lower bound fails a camera that stands still or has come almost full
        // circle.
        Assert.InRange((now - start).Length(), 8f, 10.1f);
        var towardTarget = System.Numerics.Vector3.Normalize(target - now);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // lets the camera look at most about 2.6 degrees off its target.
        Assert.True(System.Numerics.Vector3.Dot(camera.Forward, towardTarget) > 0.999f);
    }

    /// <summary>
    /// Drops the height; the Y of the result holds the world's Z.
    /// </summary>
    private static System.Numerics.Vector2 Flat(System.Numerics.Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void The_signup_form_is_alone_on_screen_and_the_menu_comes_back_after_it()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        host.Press("Play Button");
        host.Tick();
        Assert.True(host.Object("Signup Form").ActiveInScene);
        Assert.False(host.Object("Menu Panel").ActiveInScene);
        Assert.False(host.Object("Settings Button").ActiveInScene);

        // Leaving through the form's own button has to undo both hidings, so the same two objects
        // are checked again in the opposite state.
        host.Press("Signup Back Button");
        host.Tick();
        Assert.True(host.Object("Menu Panel").ActiveInScene);
        Assert.True(host.Object("Settings Button").ActiveInScene);
    }
}
