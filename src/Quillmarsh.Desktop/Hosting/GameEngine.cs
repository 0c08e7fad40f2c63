using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>The engine of a real run, windowed or headless: settings, analytics and log in the data folder, the machine's links and device.</summary>
internal static class GameEngine
{
    public const string LogFileName = "quillmarsh.log";
    public const string AnalyticsFileName = "analytics.jsonl";

    public static Engine Create(RunFiles files, IAudioBackend audio, float minimumLoadSeconds)
    {
        var engine = new Engine(new EngineOptions
        {
            Catalog = DesktopScenes.Catalog(),
            Log = files.Log,
            Settings = files.Settings,
            AnalyticsSink = files.AnalyticsSink(),
            Links = new XdgLinkOpener(files.Log),
            Device = new MachineDeviceInfo(),
            App = new RecordingAppLifetime(),
            AudioBackend = audio,
            MinimumLoadSeconds = minimumLoadSeconds,
        });
        DeveloperOptions.ApplyMission(engine.Settings);
        // The player's keys and buttons hold from the first scene on, whichever it is.
        StoredBindings.Load(engine.Settings, engine.Input.Bindings, engine.Log);
        return engine;
    }
}
