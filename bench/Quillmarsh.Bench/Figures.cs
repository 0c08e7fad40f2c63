namespace Quillmarsh.Bench;

/// <summary>
/// `--figures [WINDOW_SECONDS]`: the game's headline figures, each with its goal, its reference where it is a ratio, and
/// met or missed. The window figures need a display (run under xvfb-run); they run in child processes (three, the median one reported), so a display that
/// fails is reported and the rest still prints.
/// </summary>
internal static class Figures
{
    public const double HeadlessFrameGoalMs = 0.25, CrowdFrameGoalMs = 0.5, ColdStartGoal = 1.5, IdleCoresGoal = 1.5, CityLoadGoalMs = 300;
    public const int CrowdWalkers = 240;

    /// <summary>Processes the window part runs in, the median reported (see <see cref="WindowChild"/>).</summary>
    private const int WindowProcesses = 3;

    private static string WindowSeconds(IReadOnlyList<string> args) => args.Count > 0 ? args[0] : "8";

    public static int Run(IReadOnlyList<string> args)
    {
        Console.WriteLine($"Figures on {Environment.ProcessorCount} cores, {FigureLine.Load()} at the start.");
        var (load, worstLoad) = CityFigures.Load();
        FigureLine.Print("city build and switch behind the loading bar, headless", load, "ms", 300, $"worst {worstLoad:F1} ms");
        var (frame, p95, worstBytes, allocating) = CityFigures.Frame();
        FigureLine.Print("city frame headless, full crowd, median", frame, "ms", HeadlessFrameGoalMs, $"p95 {p95:F3} ms");
        FigureLine.Print("city frame headless, bytes allocated by the worst frame", worstBytes, "B", 0,
            $"{allocating} of {CityFigures.Frames} steady-state frames allocated");
        FigureLine.Print($"city block headless with {CrowdWalkers} walkers, median", CityFigures.Crowd(CrowdWalkers), "ms", CrowdFrameGoalMs, "");
        PrintColdStart();
        if (GameProcessFigures.IdleMenuCores() is { } cores)
            FigureLine.Print("idle main menu, cores busy over 10 s", cores, "cores", IdleCoresGoal, FigureLine.Load());
        else Console.WriteLine("idle main menu: the game did not stay up (is there a display?)");
        var (peak, cityLoad) = GameProcessFigures.Session();
        PrintCityLoad(cityLoad);
        if (peak is { } mb) FigureLine.Print("peak memory of a scripted session (VmHWM)", mb, "MB", 250, "");
        else Console.WriteLine("peak memory: the game logged none");
        WindowChild.RunMedianOf(WindowProcesses, [WindowSeconds(args)]);
        WindowChild.RunAt("1920x1080", WindowSeconds(args));
        return 0;
    }

    /// <summary>`--start-figures`: the start-up figures alone (cold start, city load), to measure a start-up change quickly.</summary>
    public static int RunStartUp()
    {
        Console.WriteLine($"Start-up figures on {Environment.ProcessorCount} cores, {FigureLine.Load()} at the start.");
        PrintColdStart();
        PrintCityLoad(GameProcessFigures.Session().CityLoad);
        return 0;
    }

    private static void PrintColdStart()
    {
        if (GameProcessFigures.ColdStart() is var (game, bare, which))
            FigureLine.Print("cold start to the first main-menu frame / bare window start", game / bare, "x", ColdStartGoal,
                $"{game:F0} ms against {bare:F0} ms (medians of 5 each, alternating; {which})");
        else Console.WriteLine("cold start: no first frame was logged (is there a display?)");
    }

    private static void PrintCityLoad((double TapToCityMs, double LongestFrameMs)? cityLoad)
    {
        if (cityLoad is var (tapToCity, longestFrame))
            FigureLine.Print("city load in real play: Next tap to the first city frame", tapToCity, "ms", CityLoadGoalMs,
                $"cold; longest frame on the way {longestFrame:F0} ms (the bar stands still that long)");
        else Console.WriteLine("city load: the game logged no load time (is there a display?)");
    }
}
