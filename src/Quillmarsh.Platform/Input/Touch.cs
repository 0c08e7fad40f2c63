using System.Numerics;

namespace Quillmarsh.Platform.Input;

/// <summary>Where a finger is in its touch: just down, moving, holding still, or lifting.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger on the screen (the mouse counts as finger 0), in screen pixels from the top-left corner.</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);
