using System.Diagnostics;

namespace Quillmarsh.Desktop.Tests.Support;

/// <summary>Sends a process a signal by name (TERM, INT, HUP), as kill(1) at a terminal does.</summary>
public static class Signals
{
    public static void Send(Process process, string name)
    {
        using var kill = Process.Start("kill", ["-s", name, process.Id.ToString()]);
        kill.WaitForExit();
    }

    /// <summary>Reads the game's log until a line holding <paramref name="wanted"/>, then drains the rest in the background.</summary>
    public static void WaitForLine(Process process, string wanted)
    {
        var deadline = DateTime.UtcNow + GameProcess.Limit;
        string? line;
        while ((line = process.StandardError.ReadLine()) is not null && !line.Contains(wanted, StringComparison.Ordinal))
            Assert.True(DateTime.UtcNow < deadline, "the game never logged " + wanted);
        Assert.True(line is not null, "the game ended before it logged " + wanted);
        _ = process.StandardError.ReadToEndAsync();
    }
}
