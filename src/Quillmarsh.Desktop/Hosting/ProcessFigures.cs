using System.Diagnostics;
using System.Globalization;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>Figures of the running process for the log: time since it started, and its peak resident memory.</summary>
internal static class ProcessFigures
{
    public const string FirstFramePrefix = "First frame drawn ";
    public const string PeakMemoryPrefix = "Peak memory ";

    public static double MillisecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The resident set's high-water mark (VmHWM) in megabytes, or null where /proc is missing.</summary>
    public static double? PeakMegabytes(string statusFile = "/proc/self/status")
    {
        try
        {
            foreach (var line in File.ReadLines(statusFile))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim().TrimEnd("kB").Trim();
                return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb / 1024.0 : null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return null;
    }

    public static string FirstFrameLine(string scene, double ms) =>
        string.Create(CultureInfo.InvariantCulture, $"{FirstFramePrefix}of '{scene}' {ms:F0} ms after the process started.");

    public static string PeakMemoryLine(double mb) => string.Create(CultureInfo.InvariantCulture, $"{PeakMemoryPrefix}{mb:F1} MB (VmHWM).");
}
