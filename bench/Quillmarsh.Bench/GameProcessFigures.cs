using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmarsh.Bench;

/// <summary>The built game in its own window: cold start to the first drawn main-menu frame, and peak memory of a scripted session.</summary>
internal static partial class GameProcessFigures
{
    private const int ColdStarts = 5;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);
    private static readonly TimeSpan IdleSkip = TimeSpan.FromSeconds(3), IdleWindow = TimeSpan.FromSeconds(10);

    /// <summary>A first-run session: sign up, open the first case, walk the city, pause and resume, quit.</summary>
    private static readonly string[] SessionSteps =
    [
        "tap \"Play Button\"", "tap \"User Name Field\"", "type \"inspector\"", "tap \"Password Field\"", "type \"magnifier\"",
        "tap \"Sign Up Button\"", "tap \"Level 0\"", "tap \"Next Button\"", "wait 3", "axis Vertical 1", "axis Horizontal 0.3",
        "wait 10", "tap \"Pause Button\"", "wait 1", "tap \"Resume Button\"", "wait 2", "quit",
    ];

    /// <summary>
    /// Cold starts of the game to its first drawn main-menu frame and of a bare Raylib window to its first frame,
    /// alternating: the medians of each, and which game was started (the published one when ./publish.sh made it).
    /// </summary>
    public static (double GameMs, double BareMs, string Game)? ColdStart()
    {
        var (game, which) = GameExecutable();
        var games = new List<double>();
        var bares = new List<double>();
        for (var i = 0; i < ColdStarts; i++)
        {
            if (Number(Run(game, ["--frames", "2"]), FirstFrame()) is { } ms) games.Add(ms);
            if (Number(RunBench([BareWindow.Mode]), BareWindow.Line()) is { } bare) bares.Add(bare);
        }
        if (games.Count == 0 || bares.Count == 0) return null;
        return (Median(games), Median(bares), which);
    }

    /// <summary>
    /// Cores the game keeps busy on an untouched main menu: its processor time (every thread, the renderer's too) over
    /// 10 s of wall time, from 3 s after start so the start itself is left out. Started as a player starts it, without a
    /// script (a scripted run is never slowed as an untouched menu is), and ended by this bench.
    /// </summary>
    public static double? IdleMenuCores()
    {
        var data = Directory.CreateTempSubdirectory("quillmarsh-figures-").FullName;
        using var process = Process.Start(GameStart(GameExecutable().Path, ["--data-dir", data]))
            ?? throw new InvalidOperationException("The game could not be started.");
        try
        {
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            Thread.Sleep(IdleSkip);
            if (process.HasExited) return null;
            var before = process.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            Thread.Sleep(IdleWindow);
            process.Refresh();
            if (process.HasExited) return null;
            return (process.TotalProcessorTime - before).TotalSeconds / wall.Elapsed.TotalSeconds;
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The scripted first session: its peak memory, and its city load (cold: the first of the process) from the frame of
    /// the Next tap to the first city frame drawn, with the longest frame on the way.
    /// </summary>
    public static (double? PeakMb, (double TapToCityMs, double LongestFrameMs)? CityLoad) Session()
    {
        var script = Path.Combine(Path.GetTempPath(), $"quillmarsh-session-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, SessionSteps);
        try
        {
            var log = Run(GameExecutable().Path, ["--script", script]);
            var load = LoadLine().Match(log) is { Success: true } m
                ? (double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture))
                : ((double, double)?)null;
            return (Number(log, PeakMemoryLine()), load);
        }
        finally { File.Delete(script); }
    }

    private static double? Number(string log, Regex pattern) =>
        pattern.Match(log) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>The published game (./publish.sh: ReadyToRun, as players get it) when there is one, else the build beside this bench.</summary>
    private static (string Path, string Which) GameExecutable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var published = Path.Combine(dir.FullName, "artifacts", "publish", "linux-x64", "quillmarsh", "Quillmarsh");
            if (File.Exists(Path.Combine(dir.FullName, "publish.sh")) && File.Exists(published)) return (published, "the published game");
        }
        return (Path.Combine(AppContext.BaseDirectory, "Quillmarsh"), "the build output (not ReadyToRun: run ./publish.sh first)");
    }

    private static ProcessStartInfo GameStart(string executable, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Runs the game with a fresh data folder; hands back what it logged.</summary>
    private static string Run(string executable, IReadOnlyList<string> arguments)
    {
        var data = Directory.CreateTempSubdirectory("quillmarsh-figures-").FullName;
        try { return Finish(GameStart(executable, [.. arguments, "--data-dir", data]), errors: true); }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>Runs this bench in another mode; hands back what it printed.</summary>
    private static string RunBench(IReadOnlyList<string> arguments)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("No path to this bench.");
        var start = GameStart(self, Path.GetFileNameWithoutExtension(self) == "dotnet" ? [typeof(BareWindow).Assembly.Location, .. arguments] : arguments);
        return Finish(start, errors: false);
    }

    private static string Finish(ProcessStartInfo start, bool errors)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} could not be started.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill();
            throw new TimeoutException($"{start.FileName} did not finish in time.");
        }
        return errors ? error.Result : output.Result;
    }

    [GeneratedRegex(@"First frame drawn of 'Main Menu' (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Scene '(Game Play 3)' ready (\d+) ms after its load was asked for; longest frame (\d+) ms")]
    private static partial Regex LoadLine();

    [GeneratedRegex(@"Peak memory ([\d.]+) MB")]
    private static partial Regex PeakMemoryLine();
}
