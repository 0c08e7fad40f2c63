/*
 * Steps the game in a loop with no pacing of its own until the script ends or fails, the frame
 * limit is reached, a quit is asked for or audio rendering fails. The script player and the host
 * share one input object, which is how script steps reach the game. Each frame runs the script,
 * then the game, then the audio.
 */
using Quillmarsh.Desktop.Scripting;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>The game without a window or a sound card: fixed frames driven by a run script, for checks on machines with no display; the mix can be rendered to a file.</summary>
internal static class HeadlessRun
{
    /// <summary>
    /// Game time counts frames, not the clock: 600 frames are 10 seconds of play however fast they
    /// run.
    /// </summary>
    private const float FixedDelta = 1f / 60f;

    public static int Run(LaunchOptions options, string sceneName, IReadOnlyList<ScriptStep>? steps)
    {
        if (RunFiles.Open(options.DataDirectory) is not { } opened) return CommandLine.UsageExitCode;
        using var files = opened;
        var log = files.Log;
        if (DesktopApp.OpenAudio(log, options.RenderAudioPath, useDevice: false) is not { } audio) return 1;
        // Usings unwind in reverse, so the audio is disposed while the log's files are still open.
        using var rendered = audio;
        var engine = GameEngine.Create(files, audio.Backend, DesktopApp.LoadingSeconds);
        var input = new ScriptedInput();
        var host = new GameHost(engine, input);
        var script = steps is null ? null : new ScriptPlayer(steps, engine, input);
        host.Open(sceneName);
        var limit = options.Frames ?? int.MaxValue;
        for (var frame = 0; frame < limit && !engine.App.QuitRequested && QuitSignals.Received == 0; frame++)
        {
            if (script is not null)
            {
                script.BeforeFrame();
                if (script.Failure is { } failure)
                {
                    Console.Error.WriteLine($"Quillmarsh: the script stopped at {failure}.");
                    return 1;
                }
                if (script.ScreenshotRequest is { } shot) log.Warning($"A headless run draws nothing; the screenshot {shot.Text} is skipped.");
                // Checked before the step, so a finished script gets no extra frame.
                if (script.QuitRequested || script.Finished) break;
            }
            host.Step(FixedDelta);
            audio.Pump(engine);
            if (audio.RenderFailure is not null) break;
        }
        return RunEnd.ExitCode(audio);
    }
}
