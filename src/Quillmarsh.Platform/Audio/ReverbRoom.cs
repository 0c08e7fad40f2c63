namespace Quillmarsh.Platform.Audio;

/// <summary>
/// The acoustics the listener stands in, for the mixer's one reverb: how big it sounds (<see cref="Size"/> scales the
/// reverb's delays), how long it rings (<see cref="Feedback"/>), how dull its walls are (<see cref="Damping"/>), how much
/// of it is heard (<see cref="Wet"/>), and an echo off walls further away (a slap after <see cref="SlapSeconds"/>).
/// </summary>
public sealed record ReverbRoom(string Name, float Size, float Feedback, float Damping, float Wet, float SlapSeconds = 0f, float SlapLevel = 0f)
{
    /// <summary>No room: everything dry.</summary>
    public static readonly ReverbRoom None = new("None", 0.5f, 0f, 1f, 0f);
}
