/*
 * These tests pin down how raw keyboard, mouse, stick and touch input becomes what the game reads.
 * Axes and keys go through the stateless lookups AxisMapping and KeyMap, so each case stands
 * alone. Pointers go through PointerTracker, which fills an InputState once per frame and takes a
 * touch's phase from the frame before, so those tests must feed the same tracker its frames in
 * order.
 */
using System.Numerics;
using Quillmarsh.Desktop.Input;
using Quillmarsh.Platform.Input;
using Raylib_cs;

namespace Quillmarsh.Desktop.Tests.Input;

public sealed class InputMappingTests
{
    /// <summary>
    /// The mouse rows fix a scale of 0.08 per pixel with y flipped: a delta of (5, -5) gives (0.4,
    /// 0.4), while (-300, 300) would give -24 on both axes and is clamped to -1. The stick rows put
    /// the dead zone above 0.12 and below 0.3, and 0.5 comes through without rescaling.
    /// </summary>
    public static TheoryData<string, DeviceSnapshot, DeviceAxes> Axes => new()
    {
        { "nothing", new DeviceSnapshot(), new DeviceAxes(0, 0, 0, 0) },
        { "W and D", new DeviceSnapshot { W = true, D = true }, new DeviceAxes(1, 1, 0, 0) },
        { "S and A", new DeviceSnapshot { S = true, A = true }, new DeviceAxes(-1, -1, 0, 0) },
        { "arrows move", new DeviceSnapshot { Left = true, Up = true }, new DeviceAxes(-1, 1, 0, 0) },
        { "shift arrows look", new DeviceSnapshot { Shift = true, Right = true, Down = true }, new DeviceAxes(0, 0, 1, -1) },
        { "shift keeps WASD moving", new DeviceSnapshot { Shift = true, W = true }, new DeviceAxes(0, 1, 0, 0) },
        { "W and arrow up clamp", new DeviceSnapshot { W = true, Up = true }, new DeviceAxes(0, 1, 0, 0) },
        { "mouse without right button", new DeviceSnapshot { MouseDelta = new Vector2(10, 5) }, new DeviceAxes(0, 0, 0, 0) },
        { "mouse with right button", new DeviceSnapshot { RightMouse = true, MouseDelta = new Vector2(5, -5) }, new DeviceAxes(0, 0, 0.4f, 0.4f) },
        { "fast mouse clamps", new DeviceSnapshot { RightMouse = true, MouseDelta = new Vector2(-300, 300) }, new DeviceAxes(0, 0, -1, -1) },
        { "sticks, pad y down", new DeviceSnapshot { LeftStick = new Vector2(0.5f, -0.8f), RightStick = new Vector2(-0.6f, 0.3f) }, new DeviceAxes(0.5f, 0.8f, -0.6f, -0.3f) },
        { "stick drift ignored", new DeviceSnapshot { LeftStick = new Vector2(0.1f, -0.12f) }, new DeviceAxes(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Devices_feed_the_named_axes(string _, DeviceSnapshot devices, DeviceAxes expected)
    {
        var axes = AxisMapping.Map(devices);
        // Three decimals are compared because a scaled float such as 0.4 need not come out bit for
        // bit equal.
        Assert.Equal(expected.Horizontal, axes.Horizontal, 3);
        Assert.Equal(expected.Vertical, axes.Vertical, 3);
        Assert.Equal(expected.Horizontal2, axes.Horizontal2, 3);
        Assert.Equal(expected.Vertical2, axes.Vertical2, 3);
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Q, Key.Q)]
    [InlineData(KeyboardKey.Seven, Key.D7)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.RightControl, Key.RightControl)]
    public void Device_keys_map_to_game_keys(KeyboardKey device, Key game) =>
        Assert.Contains((device, game), KeyMap.Pairs);

    [Fact]
    public void Every_game_key_is_reachable_from_the_keyboard()
    {
        // Walking the enum itself makes a newly added game key fail here until KeyMap gets a
        // device key for it.
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) Assert.NotEqual(KeyboardKey.Null, KeyMap.DeviceKey(key));
    }

    [Fact]
    public void Mouse_press_is_touch_zero_through_its_phases()
    {
        var tracker = new PointerTracker();
        var state = new InputState();
        var phases = new List<TouchPhase?>();
        (Vector2 Mouse, bool Held)[] frames = [(new(10, 10), true), (new(10, 10), true), (new(30, 12), true), (new(30, 12), false), (new(30, 12), false)];
        foreach (var (mouse, held) in frames)
        {
            tracker.Fill(state, mouse, held, []);
            // Null stands for a frame without touches. The release frame still carries the touch,
            // as Ended, and only the frame after it is empty.
            phases.Add(state.TouchCount == 0 ? null : state.Touches[0].Phase);
            if (state.TouchCount > 0) Assert.Equal(0, state.Touches[0].Id);
        }
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null], phases);
    }

    [Fact]
    public void Real_touches_keep_their_own_ids_beside_the_mouse()
    {
        var tracker = new PointerTracker();
        var state = new InputState();
        // The mouse holds id 0, so device touches are shifted up by one: 0 becomes 1 and 3 becomes
        // 4.
        tracker.Fill(state, new Vector2(5, 5), true, [(0, new Vector2(100, 100)), (3, new Vector2(200, 50))]);
        Assert.Equal([0, 1, 4], state.Touches.Select(t => t.Id));
        Assert.All(state.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
        // Device touch 0 is missing from this frame, which is what ends it, while touch 3 went
        // from x 200 to 210 and so counts as moved.
        tracker.Fill(state, new Vector2(5, 5), true, [(3, new Vector2(210, 50))]);
        Assert.Equal(TouchPhase.Moved, state.Touches.Single(t => t.Id == 4).Phase);
        Assert.Equal(TouchPhase.Ended, state.Touches.Single(t => t.Id == 1).Phase);
    }
}
