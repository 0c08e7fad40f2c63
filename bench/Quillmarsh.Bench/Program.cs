using BenchmarkDotNet.Running;

namespace Quillmarsh.Bench;

internal static class Program
{
    /// <summary>`--window-bench [SECONDS]` times the renderer in a real window; anything else goes to BenchmarkDotNet.</summary>
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--window-bench") return WindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--figures") return Figures.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
