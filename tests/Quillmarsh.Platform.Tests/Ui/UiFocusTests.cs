/*
 * Drives keyboard, pad and pointer input through a headless host and checks where the UI focus
 * lands, whether its ring shows and which buttons get clicked. Each test builds its own Menu,
 * whose constructor opens the scene and runs a first frame. The Key and Pad helpers queue input,
 * tick the host until it is consumed and return the menu, so steps chain in order. Results are
 * read back through At, Focus and Clicks. Many tests begin with a Down that only reveals the ring,
 * so the next key is the first that moves.
 */
using System.Numerics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Platform.Tests.Ui;

public sealed class UiFocusTests
{
    /// <summary>
    /// A menu at 1280×720: Play over Options in a column, Quit right of Options; a name field above Play; a panel that
    /// opens over it all with Yes and a cancelling No.
    /// </summary>
    private sealed class Menu
    {
        public readonly HeadlessHost Host;
        public readonly List<string> Clicks = new();
        /// <summary>
        /// Assigned in the scene callback rather than directly in the constructor, so the compiler
        /// needs null! here.
        /// </summary>
        public Button Play = null!, Options = null!, Quit = null!, Yes = null!, No = null!;
        public InputField Name = null!;
        public SceneObject Panel = null!;

        public Menu()
        {
            Host = new HeadlessHost(new SceneCatalog().Add("Menu", s =>
            {
                var canvas = s.Create("Canvas");
                canvas.Add(new Canvas());
                Name = Rect(s, canvas, "Name", 640, 150).Add(new InputField { CharacterLimit = 5 });
                Play = Button(s, canvas, "Play", 640, 300);
                // Name stands above Play, so this flag, not reading order, is what makes Play the
                // opening focus.
                Play.OpensFocus = true;
                Options = Button(s, canvas, "Options", 640, 420);
                Quit = Button(s, canvas, "Quit", 900, 430);
                var top = s.Create("Top");
                top.Add(new Canvas { SortOrder = 5 });
                Panel = Rect(s, top, "Panel", 640, 360, 1280, 720);
                Panel.Add(new ImageWidget { BlocksPointer = true });
                Yes = Button(s, Panel, "Yes", 540, 360);
                No = Button(s, Panel, "No", 740, 360);
                // Yes comes first in reading order, so focus landing on No shows that the flag
                // decided it.
                No.OpensFocus = true;
                No.Cancels = true;
                // Hidden from the start, so its own OpensFocus button does not compete with Play
                // until a test shows the panel.
                Panel.Hide();
            })).Open("Menu");
            Host.Tick();
        }

        public UiFocus Focus => Host.Scene.GetSystem<UiSystem>().Focus;

        public Menu Key(Key key, bool shift = false)
        {
            // The method named Key hides the enum of that name in expressions here, hence the
            // qualified name. Shift goes down before the press and up after it, so the key arrives
            // while shift is held.
            if (shift) Host.Input.KeyDown(Platform.Input.Key.LeftShift);
            Host.Input.PressKey(key);
            if (shift) Host.Input.KeyUp(Platform.Input.Key.LeftShift);
            Host.Tick(Host.Input.QueuedFrames);
            return this;
        }

        public Menu Pad(PadButton button)
        {
            Host.Input.PressPad(button);
            Host.Tick(Host.Input.QueuedFrames);
            return this;
        }

        public string? At => Focus.Current?.Owner.Name;

        private static SceneObject Rect(Scene s, SceneObject parent, string name, float x, float y, float w = 200, float h = 80)
        {
            var obj = s.Create(name, parent);
            // With the pivot in the middle, x and y give the centre, and y grows downwards: Play
            // at 640, 300 covers 540 to 740 across and 260 to 340 down.
            obj.Add(new UiRect()).At(0, 0, new Vector2(w, h), new Vector2(x, y));
            obj.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
            return obj;
        }

        private Button Button(Scene s, SceneObject parent, string name, float x, float y)
        {
            var button = Rect(s, parent, name, x, y).Add(new Button());
            button.Click.AddListener(() => Clicks.Add(name));
            return button;
        }
    }

    [Fact]
    public void The_focus_opens_on_the_main_action_and_the_first_key_only_shows_the_ring()
    {
        var menu = new Menu();
        Assert.Equal("Play", menu.At);
        Assert.False(menu.Focus.RingShown);

        menu.Key(Key.Down);
        Assert.Equal("Play", menu.At);
        Assert.True(menu.Focus.ShowsRingOn(menu.Play));

        menu.Key(Key.Down);
        Assert.Equal("Options", menu.At);
        Assert.Empty(menu.Clicks);
    }

    /// <summary>
    /// Every row starts from Play. Nothing lies to its left, so Left stays there; Quit is the only
    /// widget centred further right.
    /// </summary>
    public static TheoryData<Key, bool, string> Steps => new()
    {
        { Key.Down, false, "Options" },
        { Key.Up, false, "Name" },
        { Key.Right, false, "Quit" },
        { Key.Left, false, "Play" },
        { Key.Tab, false, "Options" },
        { Key.Tab, true, "Name" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_arrows_go_to_the_nearest_widget_that_way_and_tab_in_reading_order(Key key, bool shift, string expected)
    {
        // This first Down is spent on showing the ring and leaves the focus on Play.
        var menu = new Menu().Key(Key.Down);
        menu.Key(key, shift);
        Assert.Equal(expected, menu.At);
    }

    [Fact]
    public void Confirm_presses_the_focused_button_from_either_device_and_moving_the_mouse_hides_the_ring()
    {
        var menu = new Menu().Key(Key.Down).Key(Key.Right);
        Assert.Equal("Quit", menu.At);
        menu.Key(Key.Enter).Key(Key.Space).Pad(PadButton.South);
        Assert.Equal(["Quit", "Quit", "Quit"], menu.Clicks);

        // The point 10, 10 lies outside every widget, so the movement alone must hide the ring.
        menu.Host.Input.PointerMove(new Vector2(10, 10));
        menu.Host.Tick();
        Assert.False(menu.Focus.RingShown);
        // The pointer path is its own: a tap on Play clicks it and takes the focus there, still without a ring.
        menu.Host.Press(menu.Play);
        Assert.Equal(["Quit", "Quit", "Quit", "Play"], menu.Clicks);
        Assert.Equal("Play", menu.At);
        Assert.False(menu.Focus.RingShown);
    }

    [Fact]
    public void A_field_with_the_focus_takes_the_typing_within_its_limit_and_enter_goes_on()
    {
        var menu = new Menu().Key(Key.Down).Key(Key.Up);
        Assert.True(menu.Name.IsFocused);
        // The limit of 5 cuts the text to "ab cd", and Backspace then leaves "ab c". The space is
        // typed as text and presses nothing.
        menu.Host.Input.TypeText("ab cdefg");
        menu.Key(Key.Backspace);
        Assert.Equal("ab c", menu.Name.Text);
        menu.Key(Key.Enter);
        Assert.Equal("Play", menu.At);
        Assert.False(menu.Name.IsFocused);
        Assert.Empty(menu.Clicks);
    }

    [Fact]
    public void A_panel_that_opens_takes_the_focus_covers_what_is_under_it_and_back_presses_its_cancel()
    {
        var menu = new Menu().Key(Key.Down);
        menu.Panel.Show();
        menu.Host.Tick();
        Assert.Equal("No", menu.At);
        // Yes and No sit at the same height, so Down has no target inside the panel and must not
        // reach the covered Options. Tab then goes from No to Yes.
        menu.Key(Key.Down).Key(Key.Tab);
        Assert.Equal("Yes", menu.At);
        menu.Host.Input.PressKey(Key.Escape);
        // A single tick, unlike the Key helper, so BackPressed is read straight after the frame
        // that handles Escape.
        menu.Host.Tick();
        Assert.Equal(["No"], menu.Clicks);
        // The cancel took the back press: nothing else in the frame closes or pauses on it.
        Assert.False(menu.Host.Engine.Input.BackPressed);
    }

    [Fact]
    public void Moves_announce_the_focus_and_a_held_focus_stays_put()
    {
        var menu = new Menu().Key(Key.Down);
        var moved = new List<string>();
        // Subscribed after the ring is showing, so the list holds just the two moves that follow.
        menu.Focus.Moved += w => moved.Add(w.Owner.Name);
        menu.Key(Key.Down).Key(Key.Right);
        Assert.Equal(["Options", "Quit"], moved);

        menu.Focus.Held = true;
        // Unheld, Left would leave Quit and Enter would click a button; holding must suppress both
        // the move and the press.
        menu.Key(Key.Left).Key(Key.Enter);
        Assert.Equal("Quit", menu.At);
        Assert.Empty(menu.Clicks);
    }
}
