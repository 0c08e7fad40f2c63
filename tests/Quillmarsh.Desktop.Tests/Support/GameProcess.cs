using System.Diagnostics;
using System.Text;

namespace Quillmarsh.Desktop.Tests.Support;

/// <summary>The built game in its own process, on a data folder the test keeps across runs.</summary>
public static class GameProcess
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Starts the game on <paramref name="dataFolder"/> (null: none given, the game finds its own); with
    /// <paramref name="launcher"/> (a program and its arguments) the game runs under that program; from
    /// <paramref name="gameFolder"/>, a copy of the built game, instead of the test's own output folder.
    /// </summary>
    public static Process Start(string? dataFolder, IReadOnlyList<string> arguments, string? workingDirectory = null,
        IReadOnlyList<string>? launcher = null, string? gameFolder = null)
    {
        var start = new ProcessStartInfo(launcher is null ? "dotnet" : launcher[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardErrorEncoding = Encoding.UTF8,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        if (launcher is not null)
        {
            foreach (var a in launcher.Skip(1)) start.ArgumentList.Add(a);
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(Path.Combine(gameFolder ?? AppContext.BaseDirectory, "Quillmarsh.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (dataFolder is not null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataFolder);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
    }

    /// <summary>Runs the game to its end; hands back its exit code and what it wrote to the error stream (its log).</summary>
    /// <remarks>A run longer than <see cref="Limit"/> by design (a whole level in real time in the window) gives its own <paramref name="limit"/>.</remarks>
    public static (int ExitCode, string Errors) Run(string? dataFolder, IReadOnlyList<string> arguments, string? workingDirectory = null,
        IReadOnlyList<string>? launcher = null, string? gameFolder = null, TimeSpan? limit = null)
    {
        using var process = Start(dataFolder, arguments, workingDirectory, launcher, gameFolder);
        _ = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit ?? Limit))
        {
            process.Kill();
            throw new TimeoutException("The game did not exit in time.");
        }
        return (process.ExitCode, errors.Result);
    }

    /// <summary>Reads the game's log until a line holding <paramref name="wanted"/>, then drains the rest in the background.</summary>
    public static void WaitForLine(Process process, string wanted)
    {
        var deadline = DateTime.UtcNow + Limit;
        string? line;
        while ((line = process.StandardError.ReadLine()) is not null && !line.Contains(wanted, StringComparison.Ordinal))
            Assert.True(DateTime.UtcNow < deadline, "the game never logged " + wanted);
        Assert.True(line is not null, "the game ended before it logged " + wanted);
        _ = process.StandardError.ReadToEndAsync();
    }
}
