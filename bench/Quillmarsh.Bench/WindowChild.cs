using System.Diagnostics;
using System.Globalization;

namespace Quillmarsh.Bench;

/// <summary>
/// Runs the window part of the bench in a child process of this very bench, so a display that refuses the window (a
/// loaded virtual display can crash the process inside InitWindow) costs that child, not the figures. A failed child
/// is started once more; if that fails too, the failure is reported and the figures go on. For the headline figures
/// it runs in a few processes and the median one is reported: the reference loop's own speed differs between
/// processes of the same binary (by up to a half under Mesa's software renderer), which alternating rounds within one
/// process can't even out.
/// </summary>
internal static class WindowChild
{
    public const string Mode = "--window-part";
    private const int Attempts = 2;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Threads Mesa's software rasterizer shades with in the child (both our frame and the reference's, as they share the
    /// process). Left to itself it takes one per core, and what those threads get depends on what else the machine runs:
    /// fixed, a quiet run and a loaded one compare. A value set in the environment is kept.
    /// </summary>
    public const int RasterizerThreads = 8;
    private const string RasterizerThreadsVariable = "LP_NUM_THREADS";

    /// <summary>The rasterizer's thread count the children run with, for the report.</summary>
    public static string RasterizerThreadCount =>
        Environment.GetEnvironmentVariable(RasterizerThreadsVariable) is { Length: > 0 } set ? set : RasterizerThreads.ToString(CultureInfo.InvariantCulture);

    /// <summary>Relays the child's report; true when one of the attempts finished.</summary>
    public static bool Run(IReadOnlyList<string> arguments)
    {
        if (Finished(arguments) is not { } output) return false;
        Console.Write(output);
        return true;
    }

    /// <summary>
    /// Runs the window part in <paramref name="processes"/> processes one after another and relays the report of the one
    /// whose city frame ratio is the median, after a line with every process's ratios; true when one finished.
    /// </summary>
    public static bool RunMedianOf(int processes, IReadOnlyList<string> arguments)
    {
        var reports = new List<(double City, double Shadows, double Hud, string Output)>();
        for (var i = 0; i < processes; i++)
            if (Finished(arguments) is { } output && FigureLine.ValueIn(output, WindowBench.CityRatio) is { } city)
                reports.Add((city, FigureLine.ValueIn(output, WindowBench.ShadowsRatio) ?? double.NaN,
                    FigureLine.ValueIn(output, WindowBench.HudRatio) ?? double.NaN, output));
        if (reports.Count == 0) return false;
        reports.Sort((a, b) => a.City.CompareTo(b.City));
        static string List(IEnumerable<double> ratios) => string.Join(", ", ratios.Select(r => r.ToString("F2", CultureInfo.InvariantCulture)));
        Console.WriteLine($"window part in {reports.Count} processes ({RasterizerThreadCount} rasterizer threads, {FigureLine.Load()}): city frame / reference {List(reports.Select(r => r.City))}; " +
            $"with shadows {List(reports.Select(r => r.Shadows))}; the HUD {List(reports.Select(r => r.Hud))}; the median process's report follows");
        Console.Write(reports[reports.Count / 2].Output);
        // A goal holds only if every process meets it: the reference's speed differs between processes, not our frame's.
        var note = $"the slowest of {reports.Count} processes";
        FigureLine.Print("city frame / reference, every process", reports.Max(r => r.City), "x", WindowBench.CityGoal, note);
        FigureLine.Print("city frame with shadows / reference, every process", reports.Max(r => r.Shadows), "x", WindowBench.ShadowsGoal, note);
        FigureLine.Print("the HUD's cost, every process", reports.Max(r => r.Hud), "x", WindowBench.HudGoal, note);
        return true;
    }

    /// <summary>The city frame against the reference, both drawn in a window of <paramref name="size"/> (such as 1920x1080); true when the child finished.</summary>
    public static bool RunAt(string size, string seconds)
    {
        if (Finished([seconds, size]) is not { } output || FigureLine.ValueIn(output, WindowBench.CityRatio) is not { } city) return false;
        FigureLine.Print($"city frame / reference, both at {size}", city, "x", WindowBench.CityGoal, FigureLine.Load());
        return true;
    }

    /// <summary>The child's report, started once more if the first attempt failed; null when neither finished.</summary>
    private static string? Finished(IReadOnlyList<string> arguments)
    {
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            var (code, output, errors) = Start(arguments);
            if (code == 0) return output;
            var last = errors.Trim().Split('\n')[^1];
            Console.WriteLine($"window part failed (attempt {attempt} of {Attempts}, exit {code}{(last.Length > 0 ? $": {last}" : "")})" +
                (attempt < Attempts ? "; trying once more" : "; no window figures from this process"));
        }
        return null;
    }

    private static (int Code, string Output, string Errors) Start(IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("No path to this bench."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment[RasterizerThreadsVariable] = RasterizerThreadCount;
        // Started as `dotnet Quillmarsh.Bench.dll`, the path is dotnet's: the bench's own assembly goes first then.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(WindowChild).Assembly.Location);
        start.ArgumentList.Add(Mode);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The window part could not be started.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            return (-1, output.Result, "timed out");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
