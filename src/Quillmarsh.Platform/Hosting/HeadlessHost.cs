using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Platform.Hosting;

/// <summary>A host without a window: exact frame deltas, scripted input, recording analytics, links and log.</summary>
public sealed class HeadlessHost
{
    /// <summary>Frame length of a tick unless told otherwise: a 60 Hz frame.</summary>
    public const float DefaultDelta = 1f / 60f;

    /// <summary>A host over <paramref name="catalog"/>: settings given, read from <paramref name="dataDirectory"/>, or in memory; silent unless given <paramref name="audio"/>.</summary>
    public HeadlessHost(SceneCatalog catalog, StoredSettings? settings = null, string? dataDirectory = null, IDeviceInfo? device = null,
        IAudioBackend? audio = null)
    {
        Log = new DevLog();
        Log.AddSink(MemoryLog);
        Engine = new Engine(new EngineOptions
        {
            Catalog = catalog,
            Log = Log,
            Settings = settings ?? (dataDirectory is null ? StoredSettings.InMemory(Log) : StoredSettings.Open(dataDirectory, Log)),
            AnalyticsSink = AnalyticsSink,
            Links = Links,
            App = App,
            Device = device ?? EngineOptions.TestDevice,
            AudioBackend = audio ?? new SilentAudioBackend(),
        });
        Host = new GameHost(Engine, Input);
    }

    /// <summary>The engine the frames run on.</summary>
    public Engine Engine { get; }
    /// <summary>The frame loop, stepped by the ticks.</summary>
    public GameHost Host { get; }
    /// <summary>The developers' log, also kept in <see cref="MemoryLog"/>.</summary>
    public DevLog Log { get; }
    /// <summary>Every log line of the run, for assertions.</summary>
    public MemoryLogSink MemoryLog { get; } = new();
    /// <summary>What the player does, frame by frame.</summary>
    public ScriptedInput Input { get; } = new();
    /// <summary>Every analytics event sent.</summary>
    public RecordingAnalyticsSink AnalyticsSink { get; } = new();
    /// <summary>Every link the game asked to open or had refused.</summary>
    public RecordingLinkOpener Links { get; } = new();
    /// <summary>Whether the game asked to quit.</summary>
    public RecordingAppLifetime App { get; } = new();
    /// <summary>The scene now running.</summary>
    public Scene Scene => Engine.Scene;

    /// <summary>Switches in the first scene; returns the host for chaining.</summary>
    public HeadlessHost Open(string sceneName)
    {
        Host.Open(sceneName);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> real seconds each.</summary>
    public HeadlessHost Tick(int frames = 1, float delta = DefaultDelta)
    {
        for (var i = 0; i < frames; i++) Host.Step(delta);
        return this;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public HeadlessHost TickSeconds(float seconds, float delta = DefaultDelta)
    {
        var frames = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        return Tick(frames, delta);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool TickUntil(Func<bool> condition, int maxFrames = 6000, float delta = DefaultDelta)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.Step(delta);
        }
        return condition();
    }
}
