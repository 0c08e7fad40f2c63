using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Platform.Hosting;

/// <summary>What an engine is built from; the window and the tests fill it differently.</summary>
public sealed class EngineOptions
{
    /// <summary>The scenes the engine can load.</summary>
    public required SceneCatalog Catalog { get; init; }
    /// <summary>The developers' log.</summary>
    public required DevLog Log { get; init; }
    /// <summary>The stored settings of this run.</summary>
    public required StoredSettings Settings { get; init; }
    /// <summary>Where analytics events go; recorded in memory unless told otherwise.</summary>
    public IAnalyticsSink AnalyticsSink { get; init; } = new RecordingAnalyticsSink();
    /// <summary>Opens outside links; recorded, never opened, unless told otherwise.</summary>
    public ILinkOpener Links { get; init; } = new RecordingLinkOpener();
    /// <summary>What a headless run reports as its machine unless told otherwise.</summary>
    public static readonly IDeviceInfo TestDevice = new FixedDeviceInfo("Test Device", "Test OS 1.0");

    /// <summary>The machine's model and system texts.</summary>
    public IDeviceInfo Device { get; init; } = TestDevice;
    /// <summary>Ends the application; a quit is only recorded unless told otherwise.</summary>
    public IAppLifetime App { get; init; } = new RecordingAppLifetime();
    /// <summary>Plays the sounds; silent unless told otherwise.</summary>
    public IAudioBackend AudioBackend { get; init; } = new SilentAudioBackend();
    /// <summary>Shortest real time a background load takes; 0 in tests.</summary>
    public float MinimumLoadSeconds { get; init; }
}
