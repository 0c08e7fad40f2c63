using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>The engine of a real run, windowed or headless: settings, analytics and log in the data folder, the machine's links and device.</summary>
internal static class GameEngine
{
    public const string LogFileName = "quillmarsh.log";
    public const string AnalyticsFileName = "analytics.jsonl";

    public static Engine Create(string dataFolder, StoredSettings settings, DevLog log, IAudioBackend audio, float minimumLoadSeconds)
    {
        var engine = new Engine(new EngineOptions
        {
            Catalog = DesktopScenes.Catalog(),
            Log = log,
            Settings = settings,
            AnalyticsSink = new JsonLinesAnalyticsSink(Path.Combine(dataFolder, AnalyticsFileName)),
            Links = new XdgLinkOpener(log),
            Device = new MachineDeviceInfo(),
            App = new RecordingAppLifetime(),
            AudioBackend = audio,
            MinimumLoadSeconds = minimumLoadSeconds,
        });
        DeveloperOptions.ApplyMission(engine.Settings);
        return engine;
    }
}
