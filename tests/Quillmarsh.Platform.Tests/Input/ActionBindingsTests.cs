/*
 * Feeds scripted keys, pad buttons, sticks and pointer moves to a headless host and reads back the
 * actions, axes and last device that the engine's input derives from them. Input is queued on the
 * host first and takes effect through Tick, so each check follows a tick. The tests of clashes,
 * resets and stored text need no host and work on a bindings object directly.
 */
using System.Numerics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Tests.Input;

public sealed class ActionBindingsTests
{
    private static HeadlessHost Host() => new HeadlessHost(new SceneCatalog().Add("Empty", _ => { })).Open("Empty");

    /// <summary>
    /// Asks after each tick, so a press that shows for a single frame in the middle of a script is
    /// still caught. An action is listed once, however often it goes down.
    /// </summary>
    private static List<InputAction> DownAfter(Action<ScriptedInput> script)
    {
        var host = Host();
        script(host.Input);
        var down = new List<InputAction>();
        // Frames run only while the script has some queued; a script that queues none yields an
        // empty list.
        while (host.Input.QueuedFrames > 0)
        {
            host.Tick();
            foreach (var action in ActionBindings.Actions)
                if (host.Engine.Input.WentDown(action) && !down.Contains(action)) down.Add(action);
        }
        return down;
    }

    /// <summary>
    /// One key may raise several actions: Up serves both the menu and walking. Shift changes the
    /// meaning of the key pressed with it and also counts as Run itself, so Shift+Up gives Run and
    /// LookUp but neither MenuUp nor MoveForward.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, InputAction[]> Presses => new()
    {
        { "Enter", s => s.PressKey(Key.Enter), [InputAction.Confirm] },
        { "Space", s => s.PressKey(Key.Space), [InputAction.Confirm] },
        { "Escape", s => s.PressKey(Key.Escape), [InputAction.Back, InputAction.Pause] },
        { "Tab", s => s.PressKey(Key.Tab), [InputAction.Next] },
        { "Shift+Tab", s => s.KeyDown(Key.LeftShift).PressKey(Key.Tab), [InputAction.Run, InputAction.Previous] },
        { "Up", s => s.PressKey(Key.Up), [InputAction.MenuUp, InputAction.MoveForward] },
        { "Shift+Up", s => s.KeyDown(Key.RightShift).PressKey(Key.Up), [InputAction.Run, InputAction.LookUp] },
        { "pad South", s => s.PressPad(PadButton.South), [InputAction.Confirm, InputAction.Interact] },
        { "pad East", s => s.PressPad(PadButton.East), [InputAction.Back] },
        { "pad Back", s => s.PressPad(PadButton.Back), [InputAction.Notebook] },
        { "left stick down", s => s.PadAxis(PadAxis.LeftY, 0.9f).Then(_ => { }), [InputAction.MenuDown] },
        { "a light push is no press", s => s.PadAxis(PadAxis.LeftX, 0.3f).Then(_ => { }), [] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Keys_and_buttons_do_their_default_actions(string _, Action<ScriptedInput> script, InputAction[] expected) =>
        Assert.Equal(expected.Order(), DownAfter(script).Order());

    [Fact]
    public void Bound_keys_and_the_left_stick_move_and_the_right_stick_turns()
    {
        var host = Host();
        // The vertical push of 0.1 is too light to count and must read as exactly 0, while the
        // -0.6 comes through at its own size.
        host.Input.KeyDown(Key.W).KeyDown(Key.D).PadAxis(PadAxis.RightX, -0.6f).PadAxis(PadAxis.RightY, 0.1f);
        host.Tick(4);
        var input = host.Engine.Input;
        Assert.Equal(1f, input.GetAxis(InputState.Horizontal));
        Assert.Equal(1f, input.GetAxis(InputState.Vertical));
        Assert.Equal(-0.6f, input.GetAxis(InputState.Horizontal2), 3);
        Assert.Equal(0f, input.GetAxis(InputState.Vertical2));

        // Letting go of W and D and centring the right stick leaves the new inputs as the only
        // sources. With Shift held, Left turns (Horizontal2) instead of moving (Horizontal), and
        // pushing the left stick to -0.8 reads as +0.8 forward.
        host.Input.KeyUp(Key.W).KeyUp(Key.D).KeyDown(Key.LeftShift).KeyDown(Key.Left).PadAxis(PadAxis.RightX, 0f).PadAxis(PadAxis.LeftY, -0.8f);
        host.Tick(6);
        Assert.Equal(0f, input.GetAxis(InputState.Horizontal));
        Assert.Equal(0.8f, input.GetAxis(InputState.Vertical), 3);
        Assert.Equal(-1f, input.GetAxis(InputState.Horizontal2));
        Assert.True(input.IsHeld(InputAction.Run));
    }

    [Fact]
    public void A_rebound_key_acts_at_once_and_the_old_one_no_longer()
    {
        var host = Host();
        var input = host.Engine.Input;
        input.Bindings.RebindKey(InputAction.Interact, 0, Key.F);
        host.Input.PressKey(Key.E);
        host.Tick();
        Assert.False(input.WentDown(InputAction.Interact));
        // Another tick passes before F is pressed, so the two presses are not read in the same
        // frame.
        host.Tick();
        host.Input.PressKey(Key.F);
        host.Tick();
        Assert.True(input.WentDown(InputAction.Interact));
    }

    [Fact]
    public void Taking_a_clashing_key_swaps_it_and_a_reset_restores_the_defaults()
    {
        var bindings = new ActionBindings();
        var changes = 0;
        bindings.Changed += () => changes++;

        Assert.Equal(InputAction.MoveForward, bindings.KeyClash(InputAction.Notebook, Key.W));
        // The return value names the action that gave up the key. Notebook had N and MoveForward
        // had W and Up; after the swap Notebook has W, and N fills the very slot that W left.
        Assert.Equal(InputAction.MoveForward, bindings.RebindKey(InputAction.Notebook, 0, Key.W));
        Assert.Equal([new KeyBinding(Key.W)], bindings.Keys(InputAction.Notebook));
        Assert.Equal([new KeyBinding(Key.N), new KeyBinding(Key.Up)], bindings.Keys(InputAction.MoveForward));

        // Escape is both back (menus) and pause (play): a menu action may share a key with a play action.
        Assert.Null(bindings.KeyClash(InputAction.Back, Key.E));
        // Sharing has limits: Fullscreen clashes with a menu action too.
        Assert.Equal(InputAction.Fullscreen, bindings.KeyClash(InputAction.Back, Key.F11));

        // Run has one button by default, so slot 1 is the first free one and West is added beside
        // the stick press. Null says that no other action had to give way.
        Assert.Null(bindings.RebindButton(InputAction.Run, 1, PadButton.West));
        Assert.Equal([PadButton.LeftStickPress, PadButton.West], bindings.Buttons(InputAction.Run));

        bindings.ResetToDefaults();
        Assert.Equal([new KeyBinding(Key.N)], bindings.Keys(InputAction.Notebook));
        Assert.Equal([new KeyBinding(Key.W), new KeyBinding(Key.Up)], bindings.Keys(InputAction.MoveForward));
        Assert.Equal([PadButton.LeftStickPress], bindings.Buttons(InputAction.Run));
        // One change each for the key swap, the added button and the reset. A swap touches two
        // actions but is reported once, and KeyClash only looks.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void Bindings_read_back_what_they_write_and_refuse_unknown_names()
    {
        var bindings = new ActionBindings();
        bindings.RebindKey(InputAction.Previous, 1, new KeyBinding(Key.Q, Shift: true));
        var stored = new ActionBindings();
        foreach (var action in ActionBindings.Actions)
        {
            // Each action goes through its text form, so the rebound one and the untouched
            // defaults must both survive the round trip.
            Assert.True(stored.LoadKeys(action, bindings.KeysText(action)));
            Assert.True(stored.LoadButtons(action, bindings.ButtonsText(action)));
        }
        Assert.Equal("Shift+Tab,Shift+Q", stored.KeysText(InputAction.Previous));
        foreach (var action in ActionBindings.Actions) Assert.Equal(bindings.Keys(action), stored.Keys(action));

        // A refused text changes nothing: Enter is valid, yet Banana spoils the whole list and the
        // old keys stay. A bare number is refused as well, although .NET enum parsing would accept
        // it.
        Assert.False(stored.LoadKeys(InputAction.Confirm, "Enter,Banana"));
        Assert.False(stored.LoadButtons(InputAction.Confirm, "7"));
        Assert.Equal("Enter,Space", stored.KeysText(InputAction.Confirm));
        Assert.Equal("South", stored.ButtonsText(InputAction.Confirm));
    }

    [Fact]
    public void The_last_device_follows_the_player()
    {
        var host = Host();
        var input = host.Engine.Input;
        // Pointer is the answer before any input has arrived.
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
        host.Input.PressKey(Key.Tab);
        host.Tick(2);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        host.Input.PressPad(PadButton.DPadDown);
        host.Tick(2);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        host.Input.PointerMove(new Vector2(40, 50));
        host.Tick(2);
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
    }
}
