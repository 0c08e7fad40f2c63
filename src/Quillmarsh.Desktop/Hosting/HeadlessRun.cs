using Quillmarsh.Desktop.Scripting;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>The game without a window or a sound card: fixed frames driven by a run script, for checks on machines with no display; the mix can be rendered to a file.</summary>
internal static class HeadlessRun
{
    private const float FixedDelta = 1f / 60f;

    public static int Run(LaunchOptions options, string sceneName, IReadOnlyList<ScriptStep>? steps)
    {
        var dataFolder = DataFolder.Resolve(options.DataDirectory);
        using var fileLog = new FileLogSink(Path.Combine(dataFolder, GameEngine.LogFileName));
        var log = new DevLog().AddSink(fileLog).AddSink(new StandardErrorLogSink());
        if (DesktopApp.OpenAudio(log, options.RenderAudioPath, useDevice: false) is not { } audio) return 1;
        using var rendered = audio;
        var engine = GameEngine.Create(dataFolder, StoredSettings.Open(dataFolder, log), log, audio.Backend, DesktopApp.LoadingSeconds);
        var input = new ScriptedInput();
        var host = new GameHost(engine, input);
        var script = steps is null ? null : new ScriptPlayer(steps, engine, input);
        host.Open(sceneName);
        var limit = options.Frames ?? int.MaxValue;
        for (var frame = 0; frame < limit && !engine.App.QuitRequested; frame++)
        {
            if (script is not null)
            {
                script.BeforeFrame(FixedDelta);
                if (script.Failure is { } failure)
                {
                    Console.Error.WriteLine($"Quillmarsh: the script stopped at {failure}.");
                    return 1;
                }
                if (script.QuitRequested || script.Finished) break;
                if (script.ScreenshotRequest is { } shot) log.Warning($"A headless run draws nothing; the screenshot {shot} is skipped.");
            }
            host.Step(FixedDelta);
        }
        return 0;
    }
}
