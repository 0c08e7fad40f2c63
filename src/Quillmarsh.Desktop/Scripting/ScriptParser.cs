using System.Globalization;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Desktop.Scripting;

/// <summary>
/// Reads a run script, one step a line; blank lines and lines starting with '#' are skipped. The steps:
/// <c>tap "Widget Name"</c>, <c>wait SECONDS</c>, <c>frames N</c>, <c>axis NAME VALUE</c>, <c>key NAME</c>, <c>type "text"</c>,
/// <c>screenshot FILE</c>, <c>quit</c>. A line it can't read is refused with its number.
/// </summary>
internal static class ScriptParser
{
    private const float MaxSeconds = 3600f;
    private const int MaxFrames = 1_000_000;

    public static (IReadOnlyList<ScriptStep>? Steps, string? Error) Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var space = line.IndexOf(' ');
            var verb = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            var step = Read(i + 1, verb, rest);
            if (step is null) return (null, $"line {i + 1}: cannot read '{line}'");
            steps.Add(step.Value);
        }
        return (steps, null);
    }

    private static ScriptStep? Read(int line, string verb, string rest) => verb switch
    {
        "tap" => Quoted(rest) is { Length: > 0 } name ? new ScriptStep(line, ScriptVerb.Tap, name) : null,
        "type" => Quoted(rest) is { } typed ? new ScriptStep(line, ScriptVerb.Type, typed) : null,
        "wait" => Number(rest) is { } s and >= 0f and <= MaxSeconds ? new ScriptStep(line, ScriptVerb.Wait, Number: s) : null,
        "frames" => int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= MaxFrames
            ? new ScriptStep(line, ScriptVerb.Frames, Number: n) : null,
        "axis" => Axis(line, rest),
        "key" => Enum.TryParse<Key>(rest, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(rest, out _)
            ? new ScriptStep(line, ScriptVerb.Key, rest, Key: key) : null,
        "screenshot" => rest.Length > 0 ? new ScriptStep(line, ScriptVerb.Screenshot, Quoted(rest) ?? rest) : null,
        "quit" => rest.Length == 0 ? new ScriptStep(line, ScriptVerb.Quit) : null,
        _ => null,
    };

    private static ScriptStep? Axis(int line, string rest)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || Number(parts[1]) is not { } value || value < -1f || value > 1f) return null;
        return new ScriptStep(line, ScriptVerb.Axis, parts[0], value);
    }

    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;

    /// <summary>The text between a pair of double quotes that encloses the whole argument.</summary>
    private static string? Quoted(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : null;
}
