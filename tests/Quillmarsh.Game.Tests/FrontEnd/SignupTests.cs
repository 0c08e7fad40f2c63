/*
 * Drives the main menu's sign-up form through a headless host and checks what it stores, shows and
 * refuses. Each test opens its own host, presses Play Button to bring up the form, types into the
 * LoginSystem's fields and reads the result from the settings, the scene or the panels. A stored
 * HasSignedUp of 1 skips the form, so most tests start without it. The first test also gives the
 * host a folder on disk, to read the saved settings back.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.FrontEnd;

public sealed class SignupTests
{
    /// <summary>
    /// Expected mask for an overlong password: 10,000 typed letters leave EntryLimit stars.
    /// </summary>
    private static readonly string Limit = new('*', MainMenuScene.EntryLimit);

    /// <summary>Typed name, typed password, then the stored name and mask (null: rejected, nothing stored).</summary>
    public static readonly TheoryData<string, string, string?, string?> Entries = new()
    {
        { "", "", null, null },
        { "        ", "secret12", null, null },
        { "abcde", "a long password", null, null },
        { "holmes", "abcde", null, null },
        { "abcdef", "qwerty", "abcdef", "******" },
        { "  WATSON  ", " Pa55wd ", "watson", "******" },
        { "ÄÖÜßÉÈ", "sésame", "äöüßéè", "******" },
        { "Ünal Çelik", "ĞÜŞİÖÇ", "ünal çelik", "******" },
        { new string('Q', 10_000), new string('w', 10_000), new string('q', MainMenuScene.EntryLimit), Limit },
    };

    /// <summary>
    /// Both entries need at least six characters once trimmed: "abcde" fails in either field, while
    /// " Pa55wd " counts as six and gives six stars. A name of eight spaces trims to nothing and is
    /// rejected.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void Signup_stores_the_cleaned_name_and_only_a_mask(string typedName, string typedPassword, string? storedName, string? storedMask)
    {
        using var folder = new TempFolder();
        var host = FrontEndKit.Open(SceneNames.MainMenu, dataDirectory: folder.Path);
        host.Press("Play Button");
        var login = host.Script<LoginSystem>();
        host.TypeInto(login.userName, typedName).TypeInto(login.password, typedPassword);
        // Read before the press, because a rejected form empties both fields. For " Pa55wd " this
        // gives "pa55wd".
        var cleanedPassword = login.password.Text.ToLowerInvariant().Trim();

        host.Press("Sign Up Button");
        host.Tick(2);

        var settings = host.Engine.Settings;
        if (storedName is null)
        {
            // HasString tells a missing key from a stored empty text: a rejected entry must leave
            // no key at all.
            Assert.False(settings.HasString(StoredKeys.Name));
            Assert.False(settings.HasString(StoredKeys.Password));
            Assert.Equal(0, settings.GetInt(StoredKeys.HasSignedUp));
            Assert.Equal(SceneNames.MainMenu, host.Scene.Name);
            Assert.Equal(LoginSystem.RejectionText, login.userName.Placeholder!.Text);
            // A message, not the grey prompt: in the form's warning colour.
            Assert.Equal(login.rejectionColor, login.userName.Placeholder.Color);
            // The password's placeholder keeps the ordinary prompt colour, so it serves as the
            // reference here.
            Assert.NotEqual(login.password.Placeholder!.Color, login.userName.Placeholder.Color);
            Assert.Equal(("", ""), (login.userName.Text, login.password.Text));
            Assert.Equal(("", ""), (login.name, login.pass));
            return;
        }
        Assert.Equal(storedName, settings.GetString(StoredKeys.Name));
        Assert.Equal(storedMask, settings.GetString(StoredKeys.Password));
        Assert.Equal(1, settings.GetInt(StoredKeys.HasSignedUp));
        Assert.Equal(SceneNames.LevelSelection, host.Scene.Name);

        // What reached the disk reads back the same, and the password is in none of it.
        var reread = StoredSettings.Open(folder.Path, new DevLog());
        // These settings are loaded afresh from the folder, so a value held only in the host's
        // memory would fail here.
        Assert.Equal(storedName, reread.GetString(StoredKeys.Name));
        Assert.Equal(storedMask, reread.GetString(StoredKeys.Password));
        Assert.Equal(1, reread.GetInt(StoredKeys.HasSignedUp));
        Assert.All(reread.Texts.Values, text => Assert.DoesNotContain(cleanedPassword, text, StringComparison.Ordinal));
        // Ignoring case also catches the password as typed, such as "Pa55wd", not just its
        // lower-case form.
        Assert.DoesNotContain(cleanedPassword, File.ReadAllText(reread.FilePath!), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_password_field_shows_the_mask_while_typing()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        host.Press("Play Button");
        var password = host.Script<LoginSystem>().password;
        host.TypeInto(password, "Sesame");

        Assert.True(password.Masked);
        Assert.Equal("******", password.DisplayText);
    }

    [Fact]
    public void A_first_time_player_gets_the_form_and_a_returning_player_goes_straight_to_level_selection()
    {
        var first = FrontEndKit.Open(SceneNames.MainMenu);
        first.Press("Play Button");
        first.Tick(2);
        Assert.True(first.Object("Signup Panel").ActiveInScene);
        Assert.Equal(SceneNames.MainMenu, first.Scene.Name);

        var returning = FrontEndKit.Open(SceneNames.MainMenu, FrontEndKit.Settings((StoredKeys.HasSignedUp, 1)));
        returning.Press("Play Button");
        // The entry click and level selection's own click restart the same sound.
        Assert.Equal(2, returning.ClickCount());
        // Checked before the next tick: the panel must not open even briefly before the scene
        // changes.
        Assert.False(returning.Object("Signup Panel").ActiveSelf);
        returning.Tick(2);
        Assert.Equal(SceneNames.LevelSelection, returning.Scene.Name);
    }

    [Fact]
    public void A_rejected_form_can_be_corrected_and_accepted()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        host.Press("Play Button");
        var login = host.Script<LoginSystem>();
        host.TypeInto(login.userName, "short").TypeInto(login.password, "longenough").Press("Sign Up Button");

        // Both fields are typed again because the rejection emptied them; "short" was one
        // character too few.
        host.TypeInto(login.userName, "Lestrade").TypeInto(login.password, "longenough").Press("Sign Up Button");

        Assert.Equal("lestrade", host.Engine.Settings.GetString(StoredKeys.Name));
        Assert.Equal(new string('*', 10), host.Engine.Settings.GetString(StoredKeys.Password));
    }

    [Fact]
    public void While_the_form_is_open_the_menu_behind_it_takes_no_taps()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        host.Press("Play Button");
        host.Press("Exit Button").Press("More Games Button");

        Assert.False(host.Object("Exit Panel").ActiveInScene);
        Assert.Empty(host.Links.Opened);
        // The one click is Play's, so the two blocked presses must stay silent too.
        Assert.Equal(1, host.ClickCount());
    }

    [Fact]
    public void The_form_back_button_closes_it_so_the_back_key_works_again()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        host.Press("Play Button");
        host.Press("Signup Back Button");
        host.Input.PressKey(Platform.Input.Key.Escape);
        // The key press is only queued until a frame runs.
        host.Tick();

        Assert.False(host.Object("Signup Panel").ActiveInScene);
        Assert.True(host.Object("Exit Panel").ActiveInScene);
    }
}
