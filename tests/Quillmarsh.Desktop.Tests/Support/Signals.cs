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
}
