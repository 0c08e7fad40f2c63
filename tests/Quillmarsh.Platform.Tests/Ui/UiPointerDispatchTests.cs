/*
 * Drives pointer, touch and keyboard input through a headless host and checks which widget reacts.
 * Each test builds its widgets through Screen, queues input on the host, ticks so that it is
 * dispatched, and then reads widget state, recorded clicks or input axes. Chained input is
 * followed by several ticks, because the assertions need the whole chain to have played out.
 */
using System.Numerics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Platform.Tests.Ui;

public sealed class UiPointerDispatchTests
{
    /// <summary>A 1280×720 canvas; widgets placed by their centre in canvas units (y down).</summary>
    private sealed class Screen
    {
        public readonly HeadlessHost Host;
        public SceneObject Canvas = null!;
        public Scene Scene = null!;
        private readonly Action<Screen> _build;

        /// <summary>
        /// The build callback runs before this constructor returns, so widgets captured by a test's
        /// lambda can be used straight afterwards.
        /// </summary>
        public Screen(Action<Screen> build)
        {
            _build = build;
            // Host is assigned only after Open returns, so a build callback must not use it; it is
            // still null then.
            Host = new HeadlessHost(new SceneCatalog().Add("UI", s =>
            {
                // Scene and Canvas must be set before the callback runs, because Rect and Canvas2
                // create objects through Scene and callers pass Canvas as the parent.
                Scene = s;
                Canvas = Make(s, "Canvas");
                _build(this);
            })).Open("UI");
        }

        private static SceneObject Make(Scene s, string name)
        {
            var obj = s.Create(name);
            obj.Add(new Canvas());
            return obj;
        }

        public SceneObject Canvas2(int sortOrder)
        {
            var obj = Make(Scene, "Canvas " + sortOrder);
            obj.GetComponent<Canvas>()!.SortOrder = sortOrder;
            return obj;
        }

        public SceneObject Rect(SceneObject parent, string name, float x, float y, float w = 200, float h = 80)
        {
            var obj = Scene.Create(name, parent);
            obj.Add(new UiRect()).At(0, 0, new Vector2(w, h), new Vector2(x, y));
            // Set after At, since an anchor of 0, 0 would otherwise place the top-left corner at
            // x, y. With the centre pivot, the default size at (300, 200) covers 200 to 400 across
            // and 160 to 240 down.
            obj.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
            return obj;
        }

        /// <summary>
        /// Passing one list to several buttons records which of them was clicked, and in what
        /// order, by name. Without a list the button gets its own.
        /// </summary>
        public (Button Button, List<string> Clicks) Button(SceneObject parent, string name, float x, float y, List<string>? clicks = null)
        {
            clicks ??= new List<string>();
            var button = Rect(parent, name, x, y).Add(new Button());
            button.Click.AddListener(() => clicks.Add(name));
            return (button, clicks);
        }
    }

    [Fact]
    public void A_button_clicks_on_release_over_itself_and_shows_hover_and_pressed_looks()
    {
        // Seeded with a list because the lambda reads ok.Clicks before it replaces the tuple; the
        // same list comes back in the result.
        var ok = (Button: (Button)null!, Clicks: new List<string>());
        var screen = new Screen(s => ok = s.Button(s.Canvas, "OK", 300, 200, ok.Clicks));
        var host = screen.Host;

        host.Input.PointerMove(new Vector2(300, 200));
        host.Tick();
        Assert.True(ok.Button.IsHovered);
        Assert.False(ok.Button.IsPressed);

        host.Input.PointerDown(new Vector2(310, 210));
        host.Tick();
        Assert.True(ok.Button.IsPressed);
        Assert.Empty(ok.Clicks);

        // Sliding off and back on keeps the press; release over the button clicks once.
        host.Input.PointerMove(new Vector2(700, 500));
        host.Tick();
        Assert.False(ok.Button.IsPressed);
        host.Input.PointerMove(new Vector2(290, 190)).PointerUp();
        host.Tick(3);
        Assert.Equal(["OK"], ok.Clicks);
        Assert.False(ok.Button.IsPressed);

        // A press that lifts elsewhere is no click.
        host.Input.PointerDown(new Vector2(300, 200)).PointerMove(new Vector2(700, 500)).PointerUp();
        host.Tick(3);
        Assert.Single(ok.Clicks);

        // Press performs a full press and release, so the count rises from one to two.
        host.Press(ok.Button);
        Assert.Equal(2, ok.Clicks.Count);
    }

    /// <summary>
    /// Each arrangement puts a "bottom" button at (400, 300) and something else over that point. A
    /// "top" button at (420, 310) spans 320 to 520 by 270 to 350, so it covers the bottom one's
    /// centre.
    /// </summary>
    public enum Arrangement { LaterSibling, HigherSortOrder, ChildOverParent, HiddenTopIgnored, InertGroupSwallows, BlockingImageSwallows, PassThroughGroupIgnored }

    [Theory]
    [InlineData(Arrangement.LaterSibling, "top")]
    [InlineData(Arrangement.HigherSortOrder, "top")]
    [InlineData(Arrangement.ChildOverParent, "top")]
    [InlineData(Arrangement.HiddenTopIgnored, "bottom")]
    [InlineData(Arrangement.InertGroupSwallows, "")]
    [InlineData(Arrangement.BlockingImageSwallows, "")]
    [InlineData(Arrangement.PassThroughGroupIgnored, "bottom")]
    public void A_tap_goes_to_the_topmost_shown_widget(Arrangement arrangement, string expected)
    {
        var clicks = new List<string>();
        Button? bottom = null;
        var screen = new Screen(s =>
        {
            switch (arrangement)
            {
                case Arrangement.LaterSibling:
                    bottom = s.Button(s.Canvas, "bottom", 400, 300, clicks).Button;
                    s.Button(s.Canvas, "top", 420, 310, clicks);
                    break;
                case Arrangement.HigherSortOrder:
                    // The top button is added before the bottom one here, so its win cannot come
                    // from the order in which the buttons were created.
                    var high = s.Canvas2(5);
                    s.Button(high, "top", 420, 310, clicks);
                    bottom = s.Button(s.Canvas, "bottom", 400, 300, clicks).Button;
                    break;
                case Arrangement.ChildOverParent:
                    bottom = s.Button(s.Canvas, "bottom", 400, 300, clicks).Button;
                    // The child's rectangle is laid out inside its parent's: centre it there.
                    var child = s.Button(bottom.Owner, "top", 0, 0, clicks).Button;
                    child.Owner.GetComponent<UiRect>()!.At(0.5f, 0.5f, new Vector2(100, 40));
                    break;
                case Arrangement.HiddenTopIgnored:
                    bottom = s.Button(s.Canvas, "bottom", 400, 300, clicks).Button;
                    s.Button(s.Canvas, "top", 420, 310, clicks).Button.Owner.Hide();
                    break;
                case Arrangement.InertGroupSwallows:
                    bottom = s.Button(s.Canvas, "bottom", 400, 300, clicks).Button;
                    var inert = s.Rect(s.Canvas, "inert panel", 400, 300, 600, 400);
                    // The group turns off clicks for the button inside it but still stops the
                    // pointer, so neither name is recorded.
                    inert.Add(new CanvasGroup { Interactable = false });
                    s.Rect(inert, "top", 0, 0).Add(new Button()).Click.AddListener(() => clicks.Add("top"));
                    // Rect placed the button around the panel's top-left corner at the default
                    // size. This centres it and stretches it over the whole panel, so the press
                    // surely meets it.
                    inert.FirstChild!.GetComponent<UiRect>()!.At(0.5f, 0.5f, new Vector2(600, 400));
                    break;
                case Arrangement.BlockingImageSwallows:
                    bottom = s.Button(s.Canvas, "bottom", 400, 300, clicks).Button;
                    // Covers the whole canvas and has no click handler, so a swallowed press
                    // leaves the list empty.
                    s.Rect(s.Canvas, "backdrop", 640, 360, 1280, 720).Add(new ImageWidget { BlocksPointer = true });
                    break;
                case Arrangement.PassThroughGroupIgnored:
                    bottom = s.Button(s.Canvas, "bottom", 400, 300, clicks).Button;
                    var ghost = s.Rect(s.Canvas, "ghost panel", 400, 300, 600, 400);
                    // The group's setting wins over the blocking image on the same object, which
                    // lets the press through to the bottom button.
                    ghost.Add(new CanvasGroup { BlocksPointer = false });
                    ghost.Add(new ImageWidget { BlocksPointer = true });
                    break;
            }
        });

        // The press is aimed at the bottom button's place on screen and still goes through
        // dispatch, which is why another widget can receive it.
        screen.Host.Press(bottom!);

        Assert.Equal(expected == "" ? [] : [expected], clicks);
    }

    [Fact]
    public void A_press_on_a_widget_is_marked_consumed_and_a_press_on_empty_screen_is_not()
    {
        var screen = new Screen(s => s.Button(s.Canvas, "OK", 300, 200));
        var input = screen.Host.Engine.Input;
        var consumed = new List<bool>();
        // An entry is true only when both the press flag and the flag for touch 0 are set after
        // that frame; the mouse pointer answers as touch 0.
        void Frame() { screen.Host.Tick(); consumed.Add(input.PressConsumedByUi && input.IsTouchOnUi(0)); }

        screen.Host.Input.PointerDown(new Vector2(300, 200));
        Frame();
        screen.Host.Input.PointerUp().PointerDown(new Vector2(900, 600)).PointerUp();
        Frame(); Frame(); Frame();

        Assert.Equal([true, false, false, false], consumed);
        Assert.False(input.IsTouchOnUi(0));
    }

    /// <summary>
    /// The limit of 8 counts UTF-16 units and the emoji takes two. After seven letters it would end
    /// at 9, so it is dropped whole; after six it ends at exactly 8 and only the x is lost.
    /// </summary>
    [Theory]
    [InlineData("abcdefg\U0001F600", "abcdefg")]
    [InlineData("abcdef\U0001F600x", "abcdef\U0001F600")]
    public void Typing_at_the_limit_never_keeps_half_of_a_character(string typed, string expected)
    {
        InputField? field = null;
        var screen = new Screen(s => field = s.Rect(s.Canvas, "name", 300, 200, 400, 60).Add(new InputField { CharacterLimit = 8 }));
        screen.Host.TypeInto(field!, typed);

        Assert.Equal(expected, field!.Text);
    }

    [Fact]
    public void An_input_field_takes_typing_backspace_and_paste_within_its_limit_until_a_press_elsewhere()
    {
        InputField? field = null;
        var screen = new Screen(s => field = s.Rect(s.Canvas, "name", 300, 200, 400, 60).Add(new InputField { CharacterLimit = 8 }));
        var host = screen.Host;

        // Nothing has focus yet, so this text must not show up in the field later.
        host.Input.TypeText("ignored");
        host.Tick();
        host.TypeInto(field!, "Ann");
        Assert.True(field!.IsFocused);
        host.Input.PressKey(Key.Backspace);
        host.Tick(2);
        // Backspace has left "An". The paste loses its line break, and "e" plus "marie" bring the
        // text to exactly 8, so the rest is cut off.
        host.Input.Paste("e\nmarie;$(x)");
        host.Tick();
        Assert.Equal("Anemarie", field.Text);

        host.Input.Tap(new Vector2(1000, 600)).TypeText("zz");
        host.Tick(3);
        Assert.False(field.IsFocused);
        Assert.Equal("Anemarie", field.Text);

        field.Owner.Hide();
        // Focus asked for on a hidden field does not survive the next tick, and the typed "q" is
        // not taken.
        field.Focus();
        host.Input.TypeText("q");
        host.Tick();
        Assert.False(field.IsFocused);
        Assert.Equal("Anemarie", field.Text);
    }

    [Fact]
    public void A_joystick_follows_the_touch_that_began_on_it_and_drops_to_neutral_on_release_or_force()
    {
        Joystick? move = null, look = null;
        var screen = new Screen(s =>
        {
            move = s.Rect(s.Canvas, "move", 200, 500, 200, 200).Add(new Joystick { Radius = 50 });
            look = s.Rect(s.Canvas, "look", 1000, 500, 200, 200).Add(new Joystick { Radius = 50, HorizontalAxis = InputState.Horizontal2, VerticalAxis = InputState.Vertical2 });
        });
        var host = screen.Host;
        var input = host.Engine.Input;
        // Twice the reference size: 50 canvas units are 100 pixels.
        host.Input.ScreenSize(2560, 1440);
        host.Tick();

        // Touch 0 moves 50 pixels right and 50 up, which is 25 canvas units each way, or 0.5 of
        // the radius. Up on screen gives a positive vertical value although y runs down.
        host.Input.TouchDown(0, new Vector2(400, 1000)).TouchMove(0, new Vector2(450, 950)).TouchDown(1, new Vector2(2000, 1000));
        host.Tick(3);
        Assert.Equal(new Vector2(0.5f, 0.5f), move!.Value);
        Assert.Equal(0.5f, input.GetAxis(InputState.Horizontal), 4);
        Assert.Equal(0.5f, input.GetAxis(InputState.Vertical), 4);
        Assert.Equal(Vector2.Zero, look!.Value);
        // A touch resting on the centre gives a zero value, yet the stick is already held by it.
        Assert.Equal(1, look.ActiveTouch);

        // Beyond the radius the value stays on the unit circle; the second finger drives only its own stick.
        host.Input.TouchMove(0, new Vector2(800, 1000)).TouchMove(1, new Vector2(2000, 1300));
        host.Tick(2);
        Assert.Equal(new Vector2(1, 0), move.Value);
        Assert.Equal(new Vector2(0, -1), look.Value);
        Assert.Equal(-1f, input.GetAxis(InputState.Vertical2), 4);

        host.Input.TouchUp(1);
        host.Tick();
        Assert.Equal(Vector2.Zero, look.Value);
        Assert.Equal(0f, input.GetAxis(InputState.Vertical2));

        // The axis is read without a tick in between, so the release must clear it at once. The
        // finger is still down and then moves within the stick's area, but does not take hold
        // again.
        move.ForceRelease();
        Assert.Equal(0f, input.GetAxis(InputState.Horizontal));
        host.Input.TouchMove(0, new Vector2(300, 1000));
        host.Tick(2);
        Assert.False(move.IsHeld);
        Assert.Equal(0f, input.GetAxis(InputState.Horizontal));

        // A touch that began outside never grabs a stick it slides onto.
        host.Input.TouchUp(0).TouchDown(0, new Vector2(1280, 100)).TouchMove(0, new Vector2(400, 1000));
        host.Tick(4);
        Assert.False(move.IsHeld);
    }
}
