using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Platform.Hosting;

/// <summary>What an engine is built from; the window and the tests fill it differently.</summary>
public sealed class EngineOptions
{
    public required SceneCatalog Catalog { get; init; }
    public required DevLog Log { get; init; }
    public required StoredSettings Settings { get; init; }
    public IAnalyticsSink AnalyticsSink { get; init; } = new RecordingAnalyticsSink();
    public ILinkOpener Links { get; init; } = new RecordingLinkOpener();
    /// <summary>What a headless run reports as its machine unless told otherwise.</summary>
    public static readonly IDeviceInfo TestDevice = new FixedDeviceInfo("Test Device", "Test OS 1.0");

    public IDeviceInfo Device { get; init; } = TestDevice;
    public IAppLifetime App { get; init; } = new RecordingAppLifetime();
    public IAudioBackend AudioBackend { get; init; } = new SilentAudioBackend();
    public float MinimumLoadSeconds { get; init; }
}
