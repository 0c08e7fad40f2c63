using System.Diagnostics;
using System.Numerics;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// Whether the player has left the game untouched for a while: no pointer movement, press, touch, held key or stick for
/// <see cref="QuietSeconds"/>. A menu left alone then presents at a lower rate (see <see cref="FramePacer"/>); the first
/// movement brings the full rate back on the next frame.
/// </summary>
internal sealed class IdleWatch
{
    public const double QuietSeconds = 2.0;

    private Vector2 _pointer;
    private long _lastActivity = Stopwatch.GetTimestamp();

    /// <summary>Call once per frame after the input was read; true once the player has been away long enough.</summary>
    public bool Quiet(InputState input)
    {
        if (Active(input))
        {
            _lastActivity = Stopwatch.GetTimestamp();
            _pointer = input.PointerPosition;
            return false;
        }
        return Stopwatch.GetElapsedTime(_lastActivity).TotalSeconds >= QuietSeconds;
    }

    private bool Active(InputState input)
    {
        if (input.PointerPosition != _pointer || input.TouchCount > 0 || input.HeldKeyCount > 0) return true;
        for (var b = 0; b < 3; b++)
            if (input.IsMouseHeld(b)) return true;
        foreach (var axis in InputState.AxisNames)
            if (input.GetAxis(axis) != 0f) return true;
        return false;
    }
}
