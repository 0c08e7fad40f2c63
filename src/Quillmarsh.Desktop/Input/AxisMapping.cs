using System.Numerics;

namespace Quillmarsh.Desktop.Input;

/// <summary>The devices' state in one frame, as far as the named axes care.</summary>
public struct DeviceSnapshot
{
    public bool W, A, S, D, Left, Right, Up, Down, Shift, RightMouse;
    public Vector2 MouseDelta;

    /// <summary>Gamepad sticks as the pad reports them (y down positive).</summary>
    public Vector2 LeftStick, RightStick;
}

public readonly record struct DeviceAxes(float Horizontal, float Vertical, float Horizontal2, float Vertical2);

/// <summary>
/// Keys and sticks to the four named axes: WASD and the arrows move; with Shift the arrows turn the camera instead;
/// the mouse turns it while the right button is held; the left stick moves and the right stick turns.
/// </summary>
internal static class AxisMapping
{
    /// <summary>Axis units per pixel of mouse travel in a frame.</summary>
    public const float MouseSensitivity = 0.08f;
    public const float StickDeadZone = 0.15f;

    public static DeviceAxes Map(in DeviceSnapshot s)
    {
        var arrowsMove = !s.Shift;
        var h = Key(s.D) - Key(s.A) + (arrowsMove ? Key(s.Right) - Key(s.Left) : 0f) + Dead(s.LeftStick.X);
        var v = Key(s.W) - Key(s.S) + (arrowsMove ? Key(s.Up) - Key(s.Down) : 0f) - Dead(s.LeftStick.Y);
        var look = s.RightMouse ? s.MouseDelta * MouseSensitivity : Vector2.Zero;
        var h2 = look.X + (arrowsMove ? 0f : Key(s.Right) - Key(s.Left)) + Dead(s.RightStick.X);
        var v2 = -look.Y + (arrowsMove ? 0f : Key(s.Up) - Key(s.Down)) - Dead(s.RightStick.Y);
        return new DeviceAxes(Clamp(h), Clamp(v), Clamp(h2), Clamp(v2));
    }

    private static float Key(bool held) => held ? 1f : 0f;
    private static float Dead(float v) => MathF.Abs(v) < StickDeadZone || !float.IsFinite(v) ? 0f : v;
    private static float Clamp(float v) => Math.Clamp(v, -1f, 1f);
}
