using System.Numerics;
using System.Text;
using Quillmarsh.Platform.Input;
using Raylib_cs;

namespace Quillmarsh.Desktop.Input;

/// <summary>
/// Reads the window's mouse, keyboard, touch points and first gamepad into the game's input state each frame, and whether
/// the window has the focus (unless told not to, when it always reports the focus held).
/// </summary>
internal sealed class DesktopInput(bool reportsFocus = true) : IInputSource
{
    private const int MaxTouches = 10;
    private readonly PointerTracker _pointers = new();
    private readonly (int, Vector2)[] _touches = new (int, Vector2)[MaxTouches];
    // Taken when the input is made (on a worker while the window opens), so the key table is built there and not in the first frame.
    private readonly (Key Game, KeyboardKey[] Devices)[] _keyGroups = KeyMap.Groups;
    private bool _touchSeen;

    public void Fill(InputState state, float unscaledDelta)
    {
        state.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        state.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        state.PointerPosition = mouse;

        foreach (var (game, devices) in _keyGroups)
        {
            var held = false;
            foreach (var device in devices) held |= Raylib.IsKeyDown(device);
            state.SetKey(game, held);
        }
        foreach (var key in KeyMap.Repeating)
        {
            if (!Raylib.IsKeyPressedRepeat(KeyMap.DeviceKey(key))) continue;
            state.SetKey(key, false);
            state.SetKey(key, true);
        }

        state.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        TypeCharacters(state);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) state.PastedText = Raylib.GetClipboardText_();

        FillGamepad(state);
        // Keys and sticks reach the named axes through the game's bindings; the mouse look is the window's own.
        var axes = AxisMapping.Map(MouseLook());
        state.SetDeviceAxis(InputState.Horizontal, axes.Horizontal);
        state.SetDeviceAxis(InputState.Vertical, axes.Vertical);
        state.SetDeviceAxis(InputState.MouseX, axes.Horizontal2);
        state.SetDeviceAxis(InputState.MouseY, axes.Vertical2);
        state.WindowFocused = !reportsFocus || Raylib.IsWindowFocused();

        var touches = RealTouches(mouse);
        // Keyboard, mouse and gamepad players get a clean screen until they touch it.
        _touchSeen |= touches.Length > 0;
        state.TouchScreen = _touchSeen;
        _pointers.Fill(state, mouse, Raylib.IsMouseButtonDown(MouseButton.Left), touches);
    }

    private static void TypeCharacters(InputState state)
    {
        Span<char> pair = stackalloc char[2];
        for (var code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
        {
            if (code < 32 || code == 127 || !Rune.IsValid(code)) continue;
            var n = new Rune(code).EncodeToUtf16(pair);
            for (var i = 0; i < n; i++) state.Type(pair[i]);
        }
    }

    private static DeviceSnapshot MouseLook() => new()
    {
        RightMouse = Raylib.IsMouseButtonDown(MouseButton.Right),
        MouseDelta = Raylib.GetMouseDelta(),
    };

    private static void FillGamepad(InputState state)
    {
        var connected = Raylib.IsGamepadAvailable(0);
        state.GamepadConnected = connected;
        foreach (var (device, game) in PadMap.Buttons) state.SetPadButton(game, connected && Raylib.IsGamepadButtonDown(0, device));
        foreach (var (device, game) in PadMap.Sticks) state.SetPadAxis(game, connected ? Raylib.GetGamepadAxisMovement(0, device) : 0f);
        foreach (var (device, game) in PadMap.Triggers)
            state.SetPadAxis(game, connected ? PadMap.Trigger(Raylib.GetGamepadAxisMovement(0, device)) : 0f);
    }

    /// <summary>Touch points other than the mouse's own emulated one.</summary>
    private ReadOnlySpan<(int, Vector2)> RealTouches(Vector2 mouse)
    {
        var count = Math.Min(MaxTouches, Raylib.GetTouchPointCount());
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            if (Vector2.DistanceSquared(position, mouse) < 0.25f) continue;
            _touches[n++] = (Raylib.GetTouchPointId(i), position);
        }
        return _touches.AsSpan(0, n);
    }
}
