using System.Collections;
using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Platform.Timing;

/// <summary>A running timed routine: a C# iterator that yields waits.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The script that started the routine.</summary>
    public Behaviour Owner { get; }
    internal IEnumerator Body { get; }
    internal object? Current;
    internal long StartedFrame = -1;
    /// <summary>True once the routine ended, threw or was stopped.</summary>
    public bool IsFinished { get; internal set; }
}
