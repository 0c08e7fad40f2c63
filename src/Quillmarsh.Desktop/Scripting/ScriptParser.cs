using System.Globalization;
using System.Numerics;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Scripting;

/// <summary>
/// Reads a run script, one step a line; a '#' outside double quotes starts a comment, blank lines are skipped. Every
/// name a step carries that can be checked before the run (keys, axes) is checked here, so a typo stops the game at
/// start with its line number instead of halfway through a run. Steps that wait count game frames.
/// </summary>
internal static class ScriptParser
{
    public const float FramesPerSecond = 60f;
    public const float DefaultTimeoutSeconds = 10f;
    private const float MaxSeconds = 3600f;
    private const int MaxFrames = 1_000_000;

    /// <summary>The key names a script may press: the game's keys as the devices report them.</summary>
    public static IEnumerable<string> KeyNames => Enum.GetNames<Key>().Where(n => n != nameof(Key.None));

    /// <summary>The gamepad button names a script may press; the stick directions come from <c>stick</c>.</summary>
    public static IEnumerable<string> ButtonNames => Enum.GetNames<PadButton>()
        .Where(n => n != nameof(PadButton.None) && !n.StartsWith("LeftStick", StringComparison.Ordinal) || n == nameof(PadButton.LeftStickPress));

    private static readonly string[] LineEnds = ["\r\n", "\r", "\n"];

    public static (IReadOnlyList<ScriptStep>? Steps, string? Error) Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var openBlocks = new Stack<int>();
        var limit = Frames(DefaultTimeoutSeconds);
        // Every usual line end counts: a file saved with CR alone would otherwise be one line, all comment after its first '#'.
        var lines = text.Split(LineEnds, StringSplitOptions.None);
        for (var i = 0; i < lines.Length; i++)
        {
            if (WithoutComment(lines[i]) is not { } line) return (null, $"line {i + 1}: a quote is not closed");
            if (line.Length == 0) continue;
            var space = line.IndexOf(' ');
            var verb = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            var (step, problem) = Read(i + 1, verb, rest, limit);
            if (step is not { } read) return (null, $"line {i + 1}: {problem ?? $"cannot read '{EchoedText.Cut(line)}'"}");
            if (read.Verb == ScriptVerb.Timeout) limit = read.Limit;
            if (read.Verb == ScriptVerb.If) openBlocks.Push(steps.Count);
            if (read.Verb == ScriptVerb.End)
            {
                if (!openBlocks.TryPop(out var opening)) return (null, $"line {i + 1}: an end without an if");
                steps[opening] = steps[opening] with { BlockEnd = steps.Count + 1 };
            }
            steps.Add(read);
        }
        return openBlocks.TryPeek(out var open) ? (null, $"line {steps[open].Line}: an if without an end") : (steps, null);
    }

    /// <summary>Game frames in <paramref name="seconds"/> at the scripted frame rate.</summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds * FramesPerSecond);

    /// <summary>The line without its comment and surrounding blanks; null when a quote opens and never closes.</summary>
    internal static string? WithoutComment(string line)
    {
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return line[..i].Trim();
        }
        return quoted ? null : line.Trim();
    }

    private static (ScriptStep?, string?) Read(int line, string verb, string rest, int limit) => verb switch
    {
        "tap" => Tap(line, rest, limit),
        "tapobject" => Named(line, ScriptVerb.TapObject, rest, limit),
        "await" => Await(line, rest, limit),
        "if" => If(line, rest),
        "end" => rest.Length == 0 ? (new ScriptStep(line, ScriptVerb.End), null) : (null, null),
        "walk" => Walk(line, rest, limit),
        "timeout" => Seconds(rest) is { } s and > 0f ? (new ScriptStep(line, ScriptVerb.Timeout, Limit: Frames(s)), null) : (null, null),
        "type" => Quoted(rest) is { } typed ? (new ScriptStep(line, ScriptVerb.Type, typed), null) : (null, null),
        "wait" => Seconds(rest) is { } s ? (new ScriptStep(line, ScriptVerb.Frames, Number: Frames(s)), null) : (null, null),
        "frames" => int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= MaxFrames
            ? (new ScriptStep(line, ScriptVerb.Frames, Number: n), null) : (null, null),
        "axis" => Axis(line, rest),
        "key" => Until(rest, limit, r => KeyStep(line, ScriptVerb.Key, r)),
        "hold" => KeyStep(line, ScriptVerb.Hold, rest),
        "release" => KeyStep(line, ScriptVerb.Release, rest),
        "pad" => Until(rest, limit, r => PadStep(line, r)),
        "stick" => Stick(line, rest),
        "trigger" => Trigger(line, rest),
        "screenshot" => rest.Length > 0 ? (new ScriptStep(line, ScriptVerb.Screenshot, Quoted(rest) ?? rest), null) : (null, null),
        "quit" => rest.Length == 0 ? (new ScriptStep(line, ScriptVerb.Quit), null) : (null, null),
        _ => (null, $"unknown step '{EchoedText.Cut(verb)}'"),
    };

    private static (ScriptStep?, string?) Named(int line, ScriptVerb verb, string rest, int limit) =>
        Quoted(rest) is { Length: > 0 } name ? (new ScriptStep(line, verb, name, Limit: limit), null) : (null, null);

    /// <summary>
    /// A key or button press, or with <c>until "Other"</c> pressed again and again (a few frames apart) until the other shows:
    /// Enter through a conversation of any length.
    /// </summary>
    private static (ScriptStep?, string?) Until(string rest, int limit, Func<string, (ScriptStep?, string?)> press)
    {
        const string until = " until ";
        var split = rest.IndexOf(until + "\"", StringComparison.Ordinal);
        if (split < 0) return press(rest);
        if (Quoted(rest[(split + until.Length)..]) is not { Length: > 0 } other) return (null, null);
        var (step, problem) = press(rest[..split]);
        if (step is not { } read) return (null, problem);
        return read.Verb is ScriptVerb.Key or ScriptVerb.Pad ? (read with { Until = other, Limit = limit }, null) : (null, null);
    }

    /// <summary><c>tap "Name"</c>, or <c>tap "Name" until "Other"</c>: taps again whenever it can until the other shows.</summary>
    private static (ScriptStep?, string?) Tap(int line, string rest, int limit)
    {
        const string until = " until ";
        var split = rest.IndexOf("\"" + until + "\"", StringComparison.Ordinal);
        if (split < 0) return Named(line, ScriptVerb.Tap, rest, limit);
        if (Quoted(rest[..(split + 1)]) is not { Length: > 0 } name || Quoted(rest[(split + until.Length + 1)..]) is not { Length: > 0 } other)
            return (null, null);
        return (new ScriptStep(line, ScriptVerb.Tap, name, Limit: limit, Until: other), null);
    }

    /// <summary><c>await "Name"</c>, or <c>await "Name" or "Other" ...</c>: waits until any one of them shows.</summary>
    private static (ScriptStep?, string?) Await(int line, string rest, int limit)
    {
        const string or = "\" or \"";
        var names = rest.Split(or);
        if (names.Length == 1) return Named(line, ScriptVerb.Await, rest, limit);
        if (Quoted(names[0] + "\"") is not { Length: > 0 } first || Quoted("\"" + names[^1]) is not { Length: > 0 } last
            || names[1..^1].Any(n => n.Length == 0 || n.Contains('"')))
            return (null, null);
        return (new ScriptStep(line, ScriptVerb.Await, first, Limit: limit, Or: [.. names[1..^1], last]), null);
    }

    /// <summary>
    /// <c>if "Name"</c>, looked at once, or <c>if "Name" within SECONDS</c>, waited for up to that long: the block runs
    /// when it shows, and is skipped when it does not.
    /// </summary>
    private static (ScriptStep?, string?) If(int line, string rest)
    {
        const string within = "\" within ";
        var split = rest.LastIndexOf(within, StringComparison.Ordinal);
        var name = Quoted(split < 0 ? rest : rest[..(split + 1)]);
        var seconds = split < 0 ? 0f : Seconds(rest[(split + within.Length)..]);
        return name is { Length: > 0 } && seconds is { } s ? (new ScriptStep(line, ScriptVerb.If, name, Limit: Frames(s)), null) : (null, null);
    }

    /// <summary><c>walk "Object Name"</c> or <c>walk X Z</c>, a point on the ground of the current scene.</summary>
    private static (ScriptStep?, string?) Walk(int line, string rest, int limit)
    {
        if (Quoted(rest) is { Length: > 0 }) return Named(line, ScriptVerb.Walk, rest, limit);
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || Number(parts[0]) is not { } x || Number(parts[1]) is not { } z) return (null, null);
        return (new ScriptStep(line, ScriptVerb.Walk, Point: new Vector3(x, 0f, z), Limit: limit), null);
    }

    private static (ScriptStep?, string?) Axis(int line, string rest)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || Number(parts[1]) is not { } value || value < -1f || value > 1f) return (null, null);
        if (!InputState.AxisNames.Contains(parts[0], StringComparer.Ordinal))
            return (null, $"unknown axis '{EchoedText.Cut(parts[0])}' (axes: {string.Join(", ", InputState.AxisNames)})");
        return (new ScriptStep(line, ScriptVerb.Axis, parts[0], value), null);
    }

    private static (ScriptStep?, string?) KeyStep(int line, ScriptVerb verb, string rest)
    {
        if (rest.Length == 0 || rest.Contains(' ')) return (null, null);
        var name = KeyNames.FirstOrDefault(n => string.Equals(n, rest, StringComparison.OrdinalIgnoreCase));
        if (name is null) return (null, $"unknown key '{EchoedText.Cut(rest)}' (keys: {string.Join(", ", KeyNames)})");
        return (new ScriptStep(line, verb, rest, Key: Enum.Parse<Key>(name)), null);
    }

    /// <summary><c>pad NAME</c> presses and releases a gamepad button; <c>pad hold NAME</c> and <c>pad release NAME</c>.</summary>
    private static (ScriptStep?, string?) PadStep(int line, string rest)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var (verb, button) = parts switch
        {
            ["hold", var b] => (ScriptVerb.PadHold, b),
            ["release", var b] => (ScriptVerb.PadRelease, b),
            [var b] => (ScriptVerb.Pad, b),
            _ => (ScriptVerb.Pad, ""),
        };
        if (button.Length == 0) return (null, null);
        var name = ButtonNames.FirstOrDefault(n => string.Equals(n, button, StringComparison.OrdinalIgnoreCase));
        if (name is null) return (null, $"unknown gamepad button '{EchoedText.Cut(button)}' (buttons: {string.Join(", ", ButtonNames)})");
        return (new ScriptStep(line, verb, rest, Button: Enum.Parse<PadButton>(name)), null);
    }

    /// <summary><c>stick left|right X Y</c>: holds a stick, each axis -1..1 with y down positive, as pads report it.</summary>
    private static (ScriptStep?, string?) Stick(int line, string rest)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3 || Side(parts[0]) is not { } side || Unit(parts[1]) is not { } x || Unit(parts[2]) is not { } y) return (null, null);
        return (new ScriptStep(line, ScriptVerb.Stick, parts[0], Number: side, Point: new Vector3(x, y, 0f)), null);
    }

    /// <summary><c>trigger left|right VALUE</c>: holds a trigger pulled 0..1.</summary>
    private static (ScriptStep?, string?) Trigger(int line, string rest)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || Side(parts[0]) is not { } side || Number(parts[1]) is not { } value || value < 0f || value > 1f) return (null, null);
        return (new ScriptStep(line, ScriptVerb.Trigger, parts[0], Number: side, Point: new Vector3(value, 0f, 0f)), null);
    }

    /// <summary>0 for left, 1 for right.</summary>
    private static int? Side(string text) => text switch { "left" => 0, "right" => 1, _ => null };

    private static float? Unit(string text) => Number(text) is { } v and >= -1f and <= 1f ? v : null;

    private static float? Seconds(string text) => Number(text) is { } s and >= 0f and <= MaxSeconds ? s : null;

    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;

    /// <summary>The text between a pair of double quotes that encloses the whole argument.</summary>
    private static string? Quoted(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' && text.IndexOf('"', 1) == text.Length - 1 ? text[1..^1] : null;
}
