namespace Quillmarsh.Bench;

/// <summary>`--figures [WINDOW_SECONDS]`: the game's headline figures, each beside its goal. The window figures need a display (run under xvfb-run).</summary>
internal static class Figures
{
    private static string WindowSeconds(IReadOnlyList<string> args) => args.Count > 0 ? args[0] : "6";

    public static int Run(IReadOnlyList<string> args)
    {
        var (load, worstLoad) = CityFigures.Load();
        Report("city load behind the loading bar (build + switch)", load, "ms", 300, $"worst {worstLoad:F1} ms");
        var (frame, p95, bytes, allocating) = CityFigures.Frame();
        Report("city frame headless, full crowd, median", frame, "ms", 0.5, $"p95 {p95:F3} ms");
        Report("city frame headless, allocated per frame, median", bytes, "B", 0, $"{allocating} of {CityFigures.Frames} frames allocated");
        if (GameProcessFigures.ColdStart() is var (cold, worstCold)) Report("cold start to the first drawn main-menu frame", cold, "ms", 1000, $"worst {worstCold:F0} ms");
        else Console.WriteLine("cold start: the game logged no first frame (is there a display?)");
        if (GameProcessFigures.PeakMemory() is { } peak) Report("peak memory of a scripted session (VmHWM)", peak, "MB", 250, "");
        else Console.WriteLine("peak memory: the game logged none");
        Console.WriteLine("window frame in the city against a bare Raylib loop (goal: ratio <= 1.2):");
        return WindowBench.Run([WindowSeconds(args), "city"]);
    }

    private static void Report(string what, double value, string unit, double goal, string note) =>
        Console.WriteLine($"{what,-52} {value,9:F3} {unit,-3} goal <= {goal} {unit}  {(value <= goal ? "met" : "MISSED")}  {note}");
}
