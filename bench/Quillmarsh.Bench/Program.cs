using BenchmarkDotNet.Running;

namespace Quillmarsh.Bench;

internal static class Program
{
    /// <summary>`--window-bench [SECONDS]` times the renderer in a real window; anything else goes to BenchmarkDotNet.</summary>
    private const string Usage = """
        Usage: dotnet run --project bench/Quillmarsh.Bench -c Release -- MODE
          --figures [WINDOW_SECONDS]       the game's headline figures, each beside its goal (window figures need a display: xvfb-run -a)
          --window-bench [SECONDS [city]]  time the renderer in a real window against a bare Raylib loop (default 8 s; "city" for the game's city)
          --help                           show this text, then the benchmark library's own options
          anything else                    goes to BenchmarkDotNet, for example --filter '*' (its options follow)
        """;

    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] is "--help" or "-h") Console.WriteLine(Usage);
        if (args.Length > 0 && args[0] == "--window-bench") return WindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--figures") return Figures.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
