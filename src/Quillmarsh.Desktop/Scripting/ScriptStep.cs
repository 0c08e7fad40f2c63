using System.Numerics;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Desktop.Scripting;

public enum ScriptVerb
{
    Tap, TapObject, Await, If, End, Walk, Timeout, Frames, Axis, Key, Hold, Release, Pad, PadHold, PadRelease, Stick, Trigger, Type,
    Screenshot, Quit,
}

/// <summary>
/// One line of a run script: what to do and its argument (a widget or object name, frames, an axis and value, a key, a
/// text, a file, a point on the ground, a gamepad button; a stick's or trigger's values in <paramref name="Point"/>).
/// <paramref name="Limit"/> is how many frames a step that waits may wait;
/// <paramref name="Until"/>, for a tap, the object whose showing ends a run of taps; <paramref name="Or"/>, for an await,
/// the other objects any of which may show instead; <paramref name="BlockEnd"/>, for an if, the step after its end.
/// </summary>
internal readonly record struct ScriptStep(int Line, ScriptVerb Verb, string Text = "", float Number = 0f, Key Key = Key.None,
    Vector3? Point = null, int Limit = 0, string Until = "", IReadOnlyList<string>? Or = null, int BlockEnd = 0,
    PadButton Button = PadButton.None)
{
    /// <summary>Every object name the step looks for: its own, then those after "or".</summary>
    public IEnumerable<string> Names => [Text, .. Or ?? []];
}
