/*
 * Dispatches the bench on its first argument: each mode but help returns its own exit code, and
 * whatever matches none goes to BenchmarkDotNet with its arguments unchanged.
 */
using BenchmarkDotNet.Running;

namespace Quillmarsh.Bench;

internal static class Program
{
    /// <summary>`--figures` and `--window-bench` print figures (the window part in a child process); anything else goes to BenchmarkDotNet.</summary>
    private const string Usage = """
        Usage: dotnet run --project bench/Quillmarsh.Bench -c Release -- MODE
          --figures [WINDOW_SECONDS]       the game's headline figures, each beside its goal (window figures need a display: xvfb-run -a)
          --start-figures                  the start-up figures alone: cold start against a bare window, and the city load
          --window-bench [SECONDS [street]] time the renderer in a real window on the city against the reference loop and a bare replay (default 8 s; "street" for the demo street)
          --replay-check                   check that the window bench never replays a draw of a mesh the renderer has unloaded
          --lookup-check                   count the component look-ups the renderer makes on steady frames of the running city (0 expected)
          --help                           show this text, then the benchmark library's own options
          anything else                    goes to BenchmarkDotNet, for example --filter '*' (its options follow)
        """;

    private static int Main(string[] args)
    {
        // There is no return here: the flag matches no mode below, so it also reaches
        // BenchmarkSwitcher, which adds its own options after this text.
        if (args.Length > 0 && args[0] is "--help" or "-h") Console.WriteLine(Usage);
        // Only the parent side: WindowChild starts this same program again with its internal mode
        // in front, so "--window-bench 5 street" comes back through Main as that mode, "5" and
        // "street". Exit 1 means both attempts failed.
        if (args.Length > 0 && args[0] == "--window-bench") return WindowChild.Run(args[1..]) ? 0 : 1;
        // The child side, which opens the window and does the timing. Its exit code steers the
        // parent: 0 relays the captured report, anything else uses up an attempt.
        if (args.Length > 0 && args[0] == WindowChild.Mode) return WindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == BareWindow.Mode) return BareWindow.Run();
        if (args.Length > 0 && args[0] == ReplayCheck.Mode) return ReplayCheck.Run();
        if (args.Length > 0 && args[0] == LookupCheck.Mode) return LookupCheck.Run();
        if (args.Length > 0 && args[0] == "--figures") return Figures.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--start-figures") return Figures.RunStartUp();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
