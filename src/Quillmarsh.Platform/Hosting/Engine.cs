using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Timing;

namespace Quillmarsh.Platform.Hosting;

/// <summary>The services that live for the whole process and every scene reaches: clock, input, storage, analytics, log, audio, system, scene loading.</summary>
public sealed class Engine
{
    public Engine(EngineOptions options)
    {
        Log = options.Log;
        Settings = options.Settings;
        Analytics = new AnalyticsService(options.AnalyticsSink, Log);
        Links = options.Links;
        Device = options.Device;
        App = options.App;
        Audio = new AudioService(options.AudioBackend);
        Scenes = new SceneLoader(this, options.Catalog) { MinimumLoadSeconds = options.MinimumLoadSeconds };
    }

    public GameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public DevLog Log { get; }
    public StoredSettings Settings { get; }
    public AnalyticsService Analytics { get; }
    public ILinkOpener Links { get; }
    public IDeviceInfo Device { get; }
    public IAppLifetime App { get; }
    public AudioService Audio { get; }
    public SceneLoader Scenes { get; }

    /// <summary>The scene now running; null before the first scene opens.</summary>
    public Scene? CurrentScene { get; internal set; }

    public Scene Scene => CurrentScene ?? throw new InvalidOperationException("No scene is open.");
}
