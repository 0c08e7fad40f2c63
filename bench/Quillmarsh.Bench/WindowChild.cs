using System.Diagnostics;

namespace Quillmarsh.Bench;

/// <summary>
/// Runs the window part of the bench in a child process of this very bench, so a display that refuses the window (a
/// loaded virtual display can crash the process inside InitWindow) costs that child, not the figures. A failed child
/// is started once more; if that fails too, the failure is reported and the figures go on.
/// </summary>
internal static class WindowChild
{
    public const string Mode = "--window-part";
    private const int Attempts = 2;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    /// <summary>Relays the child's report; true when one of the attempts finished.</summary>
    public static bool Run(IReadOnlyList<string> arguments)
    {
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            var (code, output, errors) = Start(arguments);
            if (code == 0)
            {
                Console.Write(output);
                return true;
            }
            var last = errors.Trim().Split('\n')[^1];
            Console.WriteLine($"window part failed (attempt {attempt} of {Attempts}, exit {code}{(last.Length > 0 ? $": {last}" : "")})" +
                (attempt < Attempts ? "; trying once more" : "; no window figures this run"));
        }
        return false;
    }

    private static (int Code, string Output, string Errors) Start(IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("No path to this bench."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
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
