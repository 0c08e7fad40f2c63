using System.Globalization;

namespace Quillmarsh.Bench;

/// <summary>One printed figure: what, the value, its goal, met or missed, and a note (its reference, spread, load).</summary>
internal static class FigureLine
{
    public static string Format(string what, double value, string unit, double goal, string note) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{what,-60} {value,9:F3} {unit,-5} goal <= {goal} {unit}  {(value <= goal ? "met" : "MISSED")}  {note}");

    public static void Print(string what, double value, string unit, double goal, string note) =>
        Console.WriteLine(Format(what, value, unit, goal, note));

    /// <summary>The value of the line <see cref="Format"/> printed for <paramref name="what"/> in a report, if it has one.</summary>
    public static double? ValueIn(string report, string what)
    {
        foreach (var line in report.Split('\n'))
        {
            if (!line.StartsWith(what, StringComparison.Ordinal)) continue;
            var value = line[what.Length..].TrimStart().Split(' ')[0];
            return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : null;
        }
        return null;
    }

    /// <summary>The machine's 1-minute load average, for the notes: other work on it swings every timing.</summary>
    public static string Load() =>
        File.Exists("/proc/loadavg") ? $"load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}" : "load unknown";
}
