using System.Numerics;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Desktop.Input;

/// <summary>
/// Gives touches their phases from frame-by-frame device state: the mouse's left button is touch 0, real touch
/// points follow with their own ids (offset by one). A touch is Began on its first frame, Moved or Stationary while
/// held, and Ended on the frame after it lifted.
/// </summary>
internal sealed class PointerTracker
{
    private const int MaxTouches = 10;
    private readonly Dictionary<int, Vector2> _held = new();
    private readonly Dictionary<int, Vector2> _seen = new();
    private readonly List<int> _gone = new();

    public void Fill(InputState state, Vector2 mouse, bool mouseHeld, ReadOnlySpan<(int Id, Vector2 Position)> touches)
    {
        state.ClearTouches();
        _seen.Clear();
        if (mouseHeld) _seen[0] = mouse;
        foreach (var (id, position) in touches)
            if (_seen.Count < MaxTouches) _seen[id + 1] = position;

        foreach (var (id, position) in _seen)
        {
            var phase = !_held.TryGetValue(id, out var before) ? TouchPhase.Began
                : Vector2.DistanceSquared(before, position) > 0.25f ? TouchPhase.Moved : TouchPhase.Stationary;
            state.AddTouch(new Touch(id, position, phase));
        }
        _gone.Clear();
        foreach (var (id, position) in _held)
        {
            if (_seen.ContainsKey(id)) continue;
            state.AddTouch(new Touch(id, position, TouchPhase.Ended));
            _gone.Add(id);
        }
        foreach (var id in _gone) _held.Remove(id);
        foreach (var (id, position) in _seen) _held[id] = position;
    }
}
