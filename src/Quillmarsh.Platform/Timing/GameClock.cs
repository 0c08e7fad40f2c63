namespace Quillmarsh.Platform.Timing;

/// <summary>Frame time: one global time scale (it survives scene changes), scaled and real frame deltas, and the fixed physics step.</summary>
public sealed class GameClock
{
    /// <summary>The fixed physics step unless told otherwise, in seconds.</summary>
    public const float DefaultFixedStep = 0.02f;
    private float _timeScale = 1f;
    private float _frameDelta;
    private float _unscaledDelta;

    /// <summary>Length of one fixed physics step, in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>Most fixed steps run in one frame; time beyond them is dropped so a slow frame cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Multiplier of game time; 0 pauses everything that runs on game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Seconds of game time this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real seconds this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime => _unscaledDelta;

    /// <summary>Game seconds since the process started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the process started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames run since the process started.</summary>
    public long FrameCount { get; private set; }
    /// <summary>True while the fixed physics steps run.</summary>
    public bool InPhysicsStep { get; internal set; }
    internal float PhysicsAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        _unscaledDelta = float.IsFinite(unscaledDelta) ? MathF.Max(0f, unscaledDelta) : 0f;
        _frameDelta = _unscaledDelta * _timeScale;
        Time += _frameDelta;
        UnscaledTime += _unscaledDelta;
        FrameCount++;
    }
}
