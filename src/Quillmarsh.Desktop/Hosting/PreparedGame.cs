using Quillmarsh.Desktop.Audio;
using Quillmarsh.Desktop.Input;
using Quillmarsh.Desktop.Scripting;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// What a windowed run needs that needs no window: the sound card, the engine with its input (or a script's), and the
/// first scene already opened. Opening the window keeps the main thread waiting a good part of the start, so this is
/// made on a worker meanwhile; nothing in it draws or touches the window until the loop runs.
/// </summary>
internal sealed record PreparedGame(GameAudio Audio, Engine Engine, GameHost Host, ScriptPlayer? Script)
{
    /// <summary>
    /// Starts making it on a worker. The task's result is null (and the reason on the terminal) when the audio render
    /// file can't be made; the main thread must not write the log until it has the result.
    /// </summary>
    public static Task<PreparedGame?> Start(LaunchOptions options, RunFiles files, string sceneName, IReadOnlyList<ScriptStep>? steps) =>
        Task.Run(() => Make(options, files, sceneName, steps));

    private static PreparedGame? Make(LaunchOptions options, RunFiles files, string sceneName, IReadOnlyList<ScriptStep>? steps)
    {
        if (DesktopApp.OpenAudio(files.Log, options.RenderAudioPath) is not { } audio) return null;
        var engine = GameEngine.Create(files, audio.Backend, DesktopApp.LoadingSeconds);
        ScriptPlayer? script = null;
        IInputSource input;
        // A timed or photographed run is watched by no one: windows opening beside it on a shared display must not pause it.
        if (steps is null) input = new DesktopInput(reportsFocus: options.ScreenshotPath is null && options.BenchSeconds is null);
        else
        {
            var scripted = new ScriptedInput();
            script = new ScriptPlayer(steps, engine, scripted, WindowScriptInput.ScreenSize);
            input = new WindowScriptInput(scripted);
        }
        var host = new GameHost(engine, input);
        host.Open(sceneName);
        return new PreparedGame(audio, engine, host, script);
    }
}
