using Quillmarsh.Platform.Input;

namespace Quillmarsh.Desktop.Scripting;

public enum ScriptVerb { Tap, Wait, Frames, Axis, Key, Type, Screenshot, Quit }

/// <summary>One line of a run script: what to do and its argument (a widget name, seconds, an axis and value, a key, a text, a file).</summary>
internal readonly record struct ScriptStep(int Line, ScriptVerb Verb, string Text = "", float Number = 0f, Key Key = Key.None);
