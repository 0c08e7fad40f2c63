using System.Globalization;
using System.Text;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string? DataDirectory { get; init; }
    public string? Scene { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>True when --windowed or --fullscreen was given: it then wins over the stored choice.</summary>
    public bool WindowModeGiven { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>True when --size was given: it then wins over the size the window had when last closed.</summary>
    public bool SizeGiven { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to render before saving the screenshot (or before quitting without one).</summary>
    public int? Frames { get; init; }
    public float? BenchSeconds { get; init; }

    /// <summary>Frames per second to present at: null for the display's rate, 0 for as fast as it goes.</summary>
    public int? Fps { get; init; }

    /// <summary>A run script that plays the game instead of the devices.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>No window and no sound: frames run as fast as they can, driven by the script.</summary>
    public bool Headless { get; init; }

    /// <summary>Writes what the mixer plays to this WAV file, with a spectrogram PNG beside it.</summary>
    public string? RenderAudioPath { get; init; }
    public bool Help { get; init; }

    /// <summary>Developers' free keyboard camera in the gameplay scenes.</summary>
    public bool FreeCamera { get; init; }

    /// <summary>Developers: open the city with this level's mission running, as after the station's login.</summary>
    public int? Mission { get; init; }

    /// <summary>The graphics quality for this run, over the stored one (screenshots of either).</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>A TrueType or OpenType font for the UI's texts in place of DejaVu Sans.</summary>
    public string? FontPath { get; init; }

    /// <summary>Write the game's icon to this PNG file and exit (the install script's desktop entry uses it).</summary>
    public string? IconPath { get; init; }
}

/// <summary>The result of reading the command line: options, or why they were refused.</summary>
internal readonly record struct ParseResult(LaunchOptions? Options, string? Error);

/// <summary>
/// Reads the command line strictly: an unknown option or a bad value is refused with a reason. Each option is one row of
/// <see cref="Options"/> (its name, value, help line, default and reader), and the help text is written from that table, so
/// an option is added in one place.
/// </summary>
internal static class CommandLine
{
    /// <summary>The exit code of a start refused before the game runs: a bad option or value, a data folder in use.</summary>
    public const int UsageExitCode = 2;
    public const int MinWidth = 640, MinHeight = 360, MaxSide = 7680;
    private const int MaxFrames = 100_000;
    private const float MaxBenchSeconds = 3600f;
    private const int MaxMission = 4;
    private const int MaxFps = 1000;

    /// <summary>One option: <see cref="Value"/> is null for a switch; <see cref="Read"/> gives null for a value it refuses.</summary>
    private sealed record Option(string Name, string? Value, string Help, string Default, string Need, Func<LaunchOptions, string, LaunchOptions?> Read);

    private static readonly Option[] Options =
    [
        new("--data-dir", "DIR", "where settings, progress, log and analytics are kept", "$XDG_DATA_HOME/quillmarsh, else ~/.local/share/quillmarsh; %APPDATA%\\Quillmarsh on Windows, ~/Library/Application Support/Quillmarsh on macOS",
            "a folder", (o, v) => !string.IsNullOrWhiteSpace(v) ? o with { DataDirectory = v } : null),
        new("--scene", "NAME", "open this scene instead of the main menu; the scenes are listed below", "\"Main Menu\"",
            "a scene name", (o, v) => v.Length > 0 ? o with { Scene = v } : null),
        new("--windowed", null, "start in a window", "the mode the game was left in, a window at first", "",
            (o, _) => o with { Fullscreen = false, WindowModeGiven = true }),
        new("--fullscreen", null, "start filling the screen (F11 switches)", "the mode the game was left in", "",
            (o, _) => o with { Fullscreen = true, WindowModeGiven = true }),
        new("--size", "WxH", $"window size, for example 1280x720 (at least {MinWidth}x{MinHeight})", "the size the window was closed at, else 1280x720",
            $"WIDTHxHEIGHT between {MinWidth}x{MinHeight} and {MaxSide}x{MaxSide}",
            (o, v) => TryParseSize(v, out var w, out var h) ? o with { Width = w, Height = h, SizeGiven = true } : null),
        new("--screenshot", "FILE", "render the frames given by --frames, save the last as PNG and exit", "none",
            "a file name", (o, v) => v.Length > 0 ? o with { ScreenshotPath = v } : null),
        new("--frames", "N", "frames to render before the screenshot, or before quitting without one", "60 with --screenshot, else no limit",
            $"a whole number from 1 to {MaxFrames}", (o, v) => Whole(v) is { } n and >= 1 and <= MaxFrames ? o with { Frames = n } : null),
        new("--bench", "SECONDS", "run for SECONDS and print the frame-time median and 95th percentile", "off",
            $"a number of seconds above 0 and at most {MaxBenchSeconds}",
            (o, v) => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s > 0f && s <= MaxBenchSeconds
                ? o with { BenchSeconds = s } : null),
        new("--fps", "N", "frames per second to present at; 0 runs uncapped (for benches)", "the display's rate (vsync), else 60",
            $"a whole number from 0 to {MaxFps}", (o, v) => Whole(v) is { } n and <= MaxFps ? o with { Fps = n } : null),
        new("--script", "FILE", "play a run script instead of the devices; its steps are in the README (tap \"Play Button\", walk, key Escape...)", "none",
            "a file name", (o, v) => v.Length > 0 ? o with { ScriptPath = v } : null),
        new("--headless", null, "no window and no sound: run the script (or --frames N) as fast as it goes", "off", "",
            (o, _) => o with { Headless = true }),
        new("--render-audio", "FILE", "write the run's sound mix to FILE (.wav) and its spectrogram beside it (.png)", "none",
            "a file name ending in .wav", (o, v) => v.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? o with { RenderAudioPath = v } : null),
        new("--free-camera", null, "developers: fly a free camera in the gameplay scenes (WASD, Q/E, right mouse button)", "off", "",
            (o, _) => o with { FreeCamera = true }),
        new("--mission", "LEVEL", $"developers: open the city with the mission of level LEVEL (0 to {MaxMission}) running", "off",
            $"a level from 0 to {MaxMission}", (o, v) => Whole(v) is { } m and <= MaxMission ? o with { Mission = m } : null),
        new("--shadows", "high|low", "graphics quality for this run: high, the sun casts shadows; low, soft blobs under figures and cars",
            "the stored choice, else measured at the first start (low for timed runs)", "high or low",
            (o, v) => v switch { "high" => o with { Quality = GraphicsQuality.High }, "low" => o with { Quality = GraphicsQuality.Low }, _ => null }),
        new("--font", "FILE", "draw the texts with this TrueType or OpenType font", "the system's sans-serif font: DejaVu Sans on Linux (else fontconfig's), Segoe UI on Windows (else Arial), Arial on macOS; else Raylib's own",
            "a font file", (o, v) => v.Length > 0 ? o with { FontPath = v } : null),
        new("--write-icon", "FILE", "write the game's icon as PNG and exit (the install script uses it)", "none",
            "a file name", (o, v) => v.Length > 0 ? o with { IconPath = v } : null),
        new("--help", null, "show this text", "", "", (o, _) => o with { Help = true }),
    ];

    public static IEnumerable<string> OptionNames => Options.Select(o => o.Name);

    /// <summary>The help text: every option with its default, and the scenes --scene opens.</summary>
    public static string Usage(IEnumerable<string> scenes)
    {
        var text = new StringBuilder("Usage: quillmarsh [options]   (from the source: dotnet run --project src/Quillmarsh.Desktop -c Release -- [options])\n");
        var width = Options.Max(o => Shown(o).Length) + 2;
        foreach (var option in Options)
        {
            text.Append("  ").Append(Shown(option).PadRight(width)).Append(option.Help);
            if (option.Default.Length > 0) text.Append(" (default: ").Append(option.Default).Append(')');
            text.Append('\n');
        }
        text.Append("Scenes: ").AppendJoin(", ", scenes.Select(s => $"\"{s}\"")).Append('\n');
        return text.ToString();
    }

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (arg, joined) = Split(args[i] == "-h" ? "--help" : args[i]);
            if (Array.Find(Options, x => x.Name == arg) is not { } option) return Fail($"unknown option '{EchoedText.Cut(arg)}'{Suggestion(arg)}");
            if (joined is not null && option.Value is null) return Fail($"{arg} takes no value");
            var value = joined ?? "";
            if (joined is null && option.Value is not null)
            {
                if (i + 1 >= args.Count) return Fail($"{arg} needs {option.Need}");
                value = args[++i];
            }
            if (option.Read(o, value) is not { } read) return Fail($"{arg} needs {option.Need}");
            o = read;
        }
        if (o.BenchSeconds is not null && o.ScreenshotPath is not null) return Fail("--bench and --screenshot cannot be combined");
        if (o.Headless && o.ScriptPath is null && o.Frames is null) return Fail("--headless needs --script or --frames");
        if (o.Headless && (o.BenchSeconds is not null || o.ScreenshotPath is not null)) return Fail("--headless draws nothing to time or save");
        return new ParseResult(o, null);
    }

    /// <summary>"--name=value" is read as "--name value", the usual convention; the value is null when none is joined on.</summary>
    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    internal static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null) return false;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinWidth && height >= MinHeight && width <= MaxSide && height <= MaxSide;
    }

    private static string Shown(Option o) => o.Value is null ? o.Name : $"{o.Name} {o.Value}";

    private static int? Whole(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>"; did you mean --x?" for a near miss of a known option (a typo, a missing dash), else nothing.</summary>
    private static string Suggestion(string arg)
    {
        var bare = arg.TrimStart('-');
        var best = Options.MinBy(o => Distance(bare, o.Name[2..]))!;
        return Distance(bare, best.Name[2..]) <= 2 ? $"; did you mean {best.Name}?" : "";
    }

    /// <summary>Edit distance (insertions, deletions, substitutions) between two short words.</summary>
    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    private static ParseResult Fail(string reason) => new(null, reason);
}
