using System.Diagnostics;
using Quillmarsh.Desktop.Audio;
using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Desktop.Scripting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Desktop.Ui;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.System;
using Raylib_cs;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>The running game: engine services, the window, and the loop that steps, draws, plays and, on request, saves or times frames.</summary>
internal sealed class DesktopApp : IDisposable
{
    /// <summary>Shortest time a background load shows its bar: long enough to be seen, short enough that the city opens within 0.3 s.</summary>
    public const float LoadingSeconds = 0.15f;
    private const float FixedDelta = 1f / 60f;
    private const int BenchWarmupFrames = 30;
    private const int MinBenchFrames = 10;

    private readonly LaunchOptions _options;
    private readonly DevLog _log;
    private readonly RunFiles _files;
    private readonly Engine _engine;
    private readonly GameHost _host;
    private readonly GameAudio _audio;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;

    private readonly ScriptPlayer? _script;

    private readonly WindowPreferences _window;
    private readonly QualityChoice _quality;

    private DesktopApp(LaunchOptions options, StartUp start)
    {
        _options = options;
        _files = start.Files;
        _log = start.Files.Log;
        _audio = start.Game.Audio;
        _engine = start.Game.Engine;
        _host = start.Game.Host;
        _script = start.Game.Script;
        _window = new WindowPreferences(_files.Settings, start.Fullscreen);
        _scene = new SceneRenderer();
        var timedRun = options.ScreenshotPath is not null || options.Frames is not null || options.BenchSeconds is not null || _script is not null;
        _quality = new QualityChoice(options.Quality, _files.Settings, timedRun);
        PlayerPreferences.UnchosenQuality = _quality.Unchosen;
        if (start.FontWarning is { } missing) _log.Warning(missing);
        _ui = new UiRenderer(start.Fonts);
        if (!_scene.ShaderValid) _log.Warning("The lit shader did not compile; models are drawn unlit.");
    }

    /// <summary>
    /// Opens the window and runs until the player quits; returns the process exit code. <paramref name="checkedDisplay"/>,
    /// the display check's connection, is let go once the window has opened its own.
    /// </summary>
    public static int Run(LaunchOptions options, string sceneName, IReadOnlyList<ScriptStep>? steps, IDisposable checkedDisplay)
    {
        // The settings come first: they hold the window's size and mode from the last run.
        if (RunFiles.Open(options.DataDirectory) is not { } files) return CommandLine.UsageExitCode;
        var settings = files.Settings;
        var (width, height) = WindowPreferences.StartSize(options, settings);
        var fullscreen = WindowPreferences.StartFullscreen(options, settings);
        // The fonts' glyphs are rasterized, the hint reader warmed up, and the engine made with its first scene open, on
        // worker threads while the window opens.
        var fontFiles = FontFinder.Find(options.FontPath);
        var fonts = PreparedFonts.Start(fontFiles);
        _ = Quillmarsh.Game.Hints.HintContent.WarmUp();
        var game = PreparedGame.Start(options, files, sceneName, steps);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Vsync presents at the display's rate where the display has one; the pacer's cap covers where it has none.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Fps is null && !IsTimed(options) ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(width, height, "Quillmarsh");
        checkedDisplay.Dispose();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.WindowFailed());
            game.GetAwaiter().GetResult()?.Audio.Dispose();
            files.Dispose();
            return 1;
        }
        Raylib.SetWindowMinSize(CommandLine.MinWidth, CommandLine.MinHeight);
        var icon = GameIcon.Create();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        // Fullscreen is a borderless window over the whole monitor (F11 switches back), so the desktop's resolution stays.
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        Raylib.SetExitKey(KeyboardKey.Null);
        if (game.GetAwaiter().GetResult() is not { } prepared)
        {
            Raylib.CloseWindow();
            files.Dispose();
            return 1;
        }
        using var app = new DesktopApp(options, new StartUp(files, fullscreen, prepared, fonts, fontFiles.Warning));
        return app.Loop();
    }

    private int Loop()
    {
        // Timed runs (a screenshot after N frames, a bench) go as fast as they can unless a rate is asked for.
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer(IsTimed(_options) ? _options.Fps ?? 0 : _options.Fps, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        var frameLimit = _options.Frames ?? (_options.ScreenshotPath is not null ? 60 : int.MaxValue);
        var bench = _options.BenchSeconds is { } seconds ? new FrameStatistics((int)(seconds * 2000) + 64) : null;
        var steps = bench is null ? null : new FrameStatistics(bench.Capacity);
        var benchEnd = bench is null ? long.MaxValue : Stopwatch.GetTimestamp() + (long)(_options.BenchSeconds!.Value * Stopwatch.Frequency);
        var frame = 0;
        var loads = new LoadTimer();
        var idle = new IdleWatch();
        while (!Raylib.WindowShouldClose() && !_engine.App.QuitRequested && QuitSignals.Received == 0)
        {
            var start = Stopwatch.GetTimestamp();
            loads.FrameStarted();
            _scene.ShadowsWanted = _quality.Current(_scene.ShadowsAvailable) == GraphicsQuality.High;
            var dt = _options.ScreenshotPath is not null || _options.Frames is not null || _script is not null
                ? FixedDelta : Math.Min(Raylib.GetFrameTime(), 0.1f);
            if (_script is not null)
            {
                _script.BeforeFrame();
                if (_script.Failure is { } failure)
                {
                    Console.Error.WriteLine($"Quillmarsh: the script stopped at {failure}.");
                    return 1;
                }
                if (_script.QuitRequested || _script.Finished) break;
            }
            _host.Step(dt);
            if (_audio.RenderFailure is not null) break;
            // F11 is read from the game's input, so a script's key press switches the window as the keyboard's does.
            _window.Frame(_engine.Input.WentDown(InputAction.Fullscreen));
            var stepped = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            _audio.Pump(_engine);
            frame++;
            var last = frame >= frameLimit;
            Raylib.BeginDrawing();
            Draw();
            if (last && _options.ScreenshotPath is { } path && SaveScreen(path) is { } unsaved)
            {
                Console.Error.WriteLine($"Quillmarsh: {unsaved}.");
                return 1;
            }
            if (_script?.ScreenshotRequest is { } shot && SaveScreen(shot.Text) is { } shotUnsaved)
            {
                Console.Error.WriteLine($"Quillmarsh: the script stopped at line {shot.Line}: {shotUnsaved}.");
                return 1;
            }
            Raylib.EndDrawing();
            _quality.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (loads.FrameEnded(_engine) is { } loaded) _log.Info(loaded);
            // A script is someone playing: its waits take the time they say, wherever the window is and whatever it shows.
            var unwatched = _script is null && (!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
            pacer.EndFrame(unwatched, _script is null && idle.Quiet(_engine.Input) && IsMenu(_engine.CurrentScene));
            if (frame == 1 && _engine.CurrentScene is { } first) _log.Info(ProcessFigures.FirstFrameLine(first.Name, ProcessFigures.MillisecondsSinceStart()));
            if (last) break;
            if (bench is not null)
            {
                if (frame > BenchWarmupFrames)
                {
                    bench.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    steps!.Add(stepped);
                }
                if (Stopwatch.GetTimestamp() >= benchEnd) break;
            }
        }
        if (bench is not null && !Report(bench, steps!)) return CommandLine.UsageExitCode;
        return RunEnd.ExitCode(_audio);
    }

    /// <summary>The menus, whose backdrop needs no full rate while nobody touches them.</summary>
    private static bool IsMenu(Quillmarsh.Platform.Scenes.Scene? scene) =>
        scene is not null && scene.Name is SceneNames.MainMenu or SceneNames.LevelSelection;

    /// <summary>A screenshot after N frames or a bench: runs that want their frames as fast as they come.</summary>
    private static bool IsTimed(LaunchOptions o) => o.ScreenshotPath is not null || o.Frames is not null || o.BenchSeconds is not null;

    private void Draw()
    {
        var scene = _engine.CurrentScene;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.ClearBackground(Color.Black);
        if (scene is null) return;
        // Scene motion runs on game time, so a paused game stands still.
        _scene.Draw(scene, width, height, _engine.Clock.DeltaTime);
        _ui.Draw(scene, width, height, _engine.Clock.UnscaledDeltaTime);
    }

    /// <summary>
    /// Reads the finished frame back (TakeScreenshot would only write into the working folder) and saves it as PNG; null
    /// when saved, else what went wrong.
    /// </summary>
    private string? SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the screenshot {full} could not be written: its folder can't be made ({ex.Message})";
        }
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved) return $"the screenshot {full} could not be written";
        _log.Info($"Screenshot saved to {full}.");
        return null;
    }

    /// <summary>Prints the bench's figures; false, with the reason, when it ran too short to measure anything.</summary>
    private bool Report(FrameStatistics bench, FrameStatistics steps)
    {
        if (bench.Count < MinBenchFrames)
        {
            Console.Error.WriteLine($"Quillmarsh: the bench measured {bench.Count} frames in {_options.BenchSeconds} s after its {BenchWarmupFrames} warm-up frames, " +
                $"too few to measure (it needs {MinBenchFrames}); give --bench more seconds.");
            return false;
        }
        Console.WriteLine($"frames {bench.Count}, median {bench.Median:F2} ms, p95 {bench.P95:F2} ms (game step median {steps.Median:F2} ms), " +
            $"draw calls {_scene.DrawCalls}, baked models {_scene.BakedModels}");
        return true;
    }

    /// <summary>What is opened before the window: the log and the settings, and the window mode chosen from them.</summary>
    private sealed record StartUp(RunFiles Files, bool Fullscreen, PreparedGame Game, PreparedFonts Fonts, string? FontWarning);

    /// <summary>The card, and the render file when asked for; null (and the reason on the terminal) when the file can't be made.</summary>
    internal static GameAudio? OpenAudio(DevLog log, string? renderPath, bool useDevice = true)
    {
        try { return GameAudio.Open(log, useDevice, renderPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Quillmarsh: the audio render {renderPath} cannot be written ({ex.Message}).");
            return null;
        }
    }

    public void Dispose()
    {
        _window.RememberSize();
        if (ProcessFigures.PeakMegabytes() is { } peak) _log.Info(ProcessFigures.PeakMemoryLine(peak));
        _ui.Dispose();
        _scene.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
        _files.Dispose();
    }
}
