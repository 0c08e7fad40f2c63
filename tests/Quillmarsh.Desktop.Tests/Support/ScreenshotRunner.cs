using System.Diagnostics;

namespace Quillmarsh.Desktop.Tests.Support;

/// <summary>What one run of the game executable produced.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors, PngImage? Screenshot);

/// <summary>
/// Runs the built game in its own process (one window per process, as a player would start it) and hands back the
/// saved screenshot's pixels. Needs a display: the test script runs the tests under xvfb-run.
/// </summary>
public static class ScreenshotRunner
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    // Test classes run in parallel; a handful of games at a time keeps the virtual display and the machine responsive.
    private static readonly SemaphoreSlim Slots = new(3);

    /// <summary>Opens <paramref name="scene"/>, renders <paramref name="frames"/> frames at the given size and returns the last one.</summary>
    public static PngImage Capture(string scene, int frames, int width = 1280, int height = 720)
    {
        var file = Path.Combine(Path.GetTempPath(), $"quillmarsh-shot-{Guid.NewGuid():N}.png");
        try
        {
            var run = Run(["--scene", scene, "--screenshot", file, "--frames", frames.ToString(), "--size", $"{width}x{height}"]);
            if (run.ExitCode != 0 || run.Screenshot is null)
                throw new InvalidOperationException($"The game exited with {run.ExitCode}: {run.Errors}");
            return run.Screenshot;
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Runs the game (or <paramref name="program"/>, another program built beside the tests such as the bench) with
    /// arguments (a fresh data folder is added unless they name one) and an optional change to its environment, from the
    /// test's folder or <paramref name="workingDirectory"/>.
    /// </summary>
    public static GameRun Run(IReadOnlyList<string> arguments, Action<IDictionary<string, string?>>? environment = null, string? workingDirectory = null,
        string program = "Quillmarsh.dll")
    {
        // Raylib 5.5 crashes instead of reporting when the display server fails to hand it a window or GL context, which a
        // virtual display under heavy parallel load occasionally does. A run that died that way printed nothing yet (the
        // game logs as soon as its window is up), so it is started once more; any other crash is the game's own.
        var run = RunOnce(program, arguments, environment, workingDirectory);
        for (var retry = 0; retry < 2 && run.ExitCode == SegmentationFault && run.Errors.Length == 0 && run.Output.Length == 0; retry++)
            run = RunOnce(program, arguments, environment, workingDirectory);
        return run;
    }

    private const int SegmentationFault = 128 + 11;

    private static GameRun RunOnce(string program, IReadOnlyList<string> arguments, Action<IDictionary<string, string?>>? environment,
        string? workingDirectory)
    {
        var data = arguments.Contains("--data-dir") ? null : Path.Combine(Path.GetTempPath(), $"quillmarsh-data-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (data is not null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data);
        }
        environment?.Invoke(start.Environment);
        Slots.Wait();
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Limit))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("The game did not exit in time.");
            }
            var shot = ShotPath(arguments);
            var image = shot is not null && File.Exists(shot) ? PngImage.Load(shot) : null;
            return new GameRun(process.ExitCode, output.Result, errors.Result, image);
        }
        finally
        {
            Slots.Release();
            if (data is not null && Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static string? ShotPath(IReadOnlyList<string> arguments)
    {
        for (var i = 0; i + 1 < arguments.Count; i++)
            if (arguments[i] == "--screenshot") return arguments[i + 1];
        return null;
    }
}
