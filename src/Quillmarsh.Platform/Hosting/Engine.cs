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
    /// <summary>Builds the services from <paramref name="options"/>; no scene is open yet.</summary>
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

    /// <summary>Frame time, time scale and the fixed step.</summary>
    public GameClock Clock { get; } = new();
    /// <summary>What the player does this frame.</summary>
    public InputState Input { get; } = new();
    /// <summary>The developers' log.</summary>
    public DevLog Log { get; }
    /// <summary>The settings kept across runs.</summary>
    public StoredSettings Settings { get; }
    /// <summary>Progression and design events.</summary>
    public AnalyticsService Analytics { get; }
    /// <summary>Opens outside links.</summary>
    public ILinkOpener Links { get; }
    /// <summary>The machine's model and system texts.</summary>
    public IDeviceInfo Device { get; }
    /// <summary>Ends the application.</summary>
    public IAppLifetime App { get; }
    /// <summary>The sound backend and master volume.</summary>
    public AudioService Audio { get; }
    /// <summary>Loads scenes by name.</summary>
    public SceneLoader Scenes { get; }

    private readonly Dictionary<Type, object> _kept = new();

    /// <summary>
    /// The game's own process-wide object of type <typeparamref name="T"/>, made on first use: it outlives every scene load
    /// (what one scene's scripts leave for the next, beyond the shared flags), and each engine has its own.
    /// </summary>
    public T Kept<T>() where T : class, new()
    {
        if (_kept.TryGetValue(typeof(T), out var kept)) return (T)kept;
        var made = new T();
        _kept[typeof(T)] = made;
        return made;
    }

    /// <summary>The scene now running; null before the first scene opens.</summary>
    public Scene? CurrentScene { get; internal set; }

    /// <summary>The scene now running; throws before the first scene opens.</summary>
    public Scene Scene => CurrentScene ?? throw new InvalidOperationException("No scene is open.");
}
