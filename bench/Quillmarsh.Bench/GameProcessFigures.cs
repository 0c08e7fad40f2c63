using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmarsh.Bench;

/// <summary>The built game in its own window: cold start to the first drawn main-menu frame, and peak memory of a scripted session.</summary>
internal static partial class GameProcessFigures
{
    private const int ColdStarts = 5;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>A first-run session: sign up, open the first case, walk the city, pause and resume, quit.</summary>
    private static readonly string[] Session =
    [
        "tap \"Play Button\"", "tap \"User Name Field\"", "type \"inspector\"", "tap \"Password Field\"", "type \"magnifier\"",
        "tap \"Sign Up Button\"", "tap \"Level 0\"", "tap \"Next Button\"", "wait 3", "axis Vertical 1", "axis Horizontal 0.3",
        "wait 10", "tap \"Pause Button\"", "wait 1", "tap \"Resume Button\"", "wait 2", "quit",
    ];

    public static (double MedianMs, double WorstMs)? ColdStart()
    {
        var times = new List<double>();
        for (var i = 0; i < ColdStarts; i++)
            if (Number(Run(["--frames", "2"]), FirstFrame()) is { } ms) times.Add(ms);
        if (times.Count == 0) return null;
        times.Sort();
        return (times[times.Count / 2], times[^1]);
    }

    public static double? PeakMemory()
    {
        var script = Path.Combine(Path.GetTempPath(), $"quillmarsh-session-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, Session);
        try { return Number(Run(["--script", script]), PeakMemoryLine()); }
        finally { File.Delete(script); }
    }

    private static double? Number(string log, Regex pattern) =>
        pattern.Match(log) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    /// <summary>Runs the game's own executable with a fresh data folder; hands back what it logged.</summary>
    private static string Run(IReadOnlyList<string> arguments)
    {
        var data = Directory.CreateTempSubdirectory("quillmarsh-figures-").FullName;
        try
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Quillmarsh"))
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (var a in arguments) start.ArgumentList.Add(a);
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
            _ = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Limit))
            {
                process.Kill();
                throw new TimeoutException("The game did not finish in time.");
            }
            return errors.Result;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [GeneratedRegex(@"First frame drawn of 'Main Menu' (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Peak memory ([\d.]+) MB")]
    private static partial Regex PeakMemoryLine();
}
