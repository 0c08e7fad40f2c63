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

    /// <summary>The machine's 1-minute load average, for the notes: other work on it swings every timing.</summary>
    public static string Load() =>
        File.Exists("/proc/loadavg") ? $"load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}" : "load unknown";
}
