using System.Numerics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Reliability;

/// <summary>
/// A player who does anything at all, seeded so a failure repeats: taps anywhere and on the buttons shown, drags,
/// pushes the sticks (device axes and the on-screen ones), presses keys (the back key among them), types and pauses; then waits a few frames.
/// </summary>
internal sealed class Monkey(HeadlessHost host, int seed)
{
    private static readonly Key[] Keys =
    [
        Key.Escape, Key.Escape, Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right,
        Key.LeftShift, Key.Space, Key.Enter, Key.Backspace, Key.F1, Key.Tab, Key.E,
    ];

    private static readonly string[] Axes = [InputState.Horizontal, InputState.Vertical, InputState.Horizontal2, InputState.Vertical2];
    private static readonly string[] PauseButtons = ["Pause Button", "Resume Button"];

    private readonly Random _random = new(seed);

    /// <summary>Queues one random action and runs until it is through and a few frames more; returns the frames run.</summary>
    public int Act(float delta)
    {
        var roll = _random.Next(100);
        if (roll < 35) TapShownButton();
        else if (roll < 50) host.Input.Tap(AnyPoint());
        else if (roll < 58) host.Input.Drag(AnyPoint(), AnyPoint(), _random.Next(2, 20));
        else if (roll < 70) host.Input.Axis(Axes[_random.Next(Axes.Length)], _random.Next(3) == 0 ? 0f : _random.NextSingle() * 2f - 1f);
        else if (roll < 85) host.Input.PressKey(Keys[_random.Next(Keys.Length)]);
        else if (roll < 90) host.Input.TypeText(_random.Next(3) == 0 ? "inspector" : "x\u00e9\u4e2d 7");
        else if (roll < 95) TapNamed(PauseButtons[_random.Next(PauseButtons.Length)]);
        else DragStick();
        var frames = host.Input.QueuedFrames + _random.Next(1, 12);
        host.Tick(frames, delta);
        return frames;
    }

    private Vector2 AnyPoint() =>
        new(_random.NextSingle() * host.Engine.Input.ScreenWidth, _random.NextSingle() * host.Engine.Input.ScreenHeight);

    private void TapShownButton()
    {
        var buttons = host.Scene.FindComponents<Button>(includeHidden: false);
        buttons.RemoveAll(static b => !b.CanClick);
        if (buttons.Count == 0) return;
        host.Input.Tap(host.ScreenCentreOf(buttons[_random.Next(buttons.Count)].Owner));
    }

    /// <summary>A thumb on an on-screen stick, pushed somewhere for a while and let go.</summary>
    private void DragStick()
    {
        var sticks = host.Scene.FindComponents<Joystick>(includeHidden: false);
        if (sticks.Count == 0) return;
        var centre = host.ScreenCentreOf(sticks[_random.Next(sticks.Count)].Owner);
        host.Input.Drag(centre, centre + new Vector2(_random.NextSingle() * 300f - 150f, _random.NextSingle() * 300f - 150f), _random.Next(5, 60));
    }

    private void TapNamed(string name)
    {
        var button = host.Scene.Find(name)?.GetComponent<Button>();
        if (button is { CanClick: true }) host.Input.Tap(host.ScreenCentreOf(button.Owner));
    }
}
