using System.Globalization;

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
}

/// <summary>The result of reading the command line: options, or why they were refused.</summary>
internal readonly record struct ParseResult(LaunchOptions? Options, string? Error);

/// <summary>Reads the command line strictly: an unknown option or a bad value is refused with a reason.</summary>
internal static class CommandLine
{
    public const int MinWidth = 640, MinHeight = 360, MaxSide = 7680;
    private const int MaxFrames = 100_000;
    private const float MaxBenchSeconds = 3600f;
    private const int MaxMission = 4;

    public const string Usage = """
        Usage: Quillmarsh [options]
          --data-dir DIR        where settings, log and analytics are kept (default $XDG_DATA_HOME/quillmarsh)
          --scene NAME          open this scene instead of the main menu
          --windowed            start in a window (the default)
          --fullscreen          start filling the screen (F11 toggles)
          --size WxH            window size, for example 1280x720 (at least 640x360)
          --screenshot FILE     render the frames given by --frames (60 if not given), save them as PNG and exit
          --frames N            frames to render before the screenshot, or before quitting without one
          --bench SECONDS       run for SECONDS and print the frame-time median and 95th percentile
          --script FILE         play a run script (tap "Play Button", wait 2, axis Vertical 1, key Escape, screenshot a.png)
          --headless            no window and no sound: run the script (or --frames N) as fast as it goes
          --render-audio FILE   write the run's sound mix to FILE (.wav) and its spectrogram beside it (.png)
          --free-camera         developers: fly a free camera in the gameplay scenes (WASD, Q/E, right mouse button)
          --mission LEVEL       developers: open the city with the mission of level LEVEL (0 to 4) running
          --help                show this text
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--free-camera":
                    o = o with { FreeCamera = true };
                    break;
                case "--mission":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var mission) || mission > MaxMission)
                        return Fail($"--mission needs a level from 0 to {MaxMission}");
                    o = o with { Mission = mission };
                    break;
                case "--windowed":
                    o = o with { Fullscreen = false, WindowModeGiven = true };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true, WindowModeGiven = true };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail("--data-dir needs a folder");
                    o = o with { DataDirectory = dir };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Fail("--scene needs a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) return Fail("--screenshot needs a file name");
                    o = o with { ScreenshotPath = file };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out var w, out var h))
                        return Fail($"--size needs WIDTHxHEIGHT between {MinWidth}x{MinHeight} and {MaxSide}x{MaxSide}");
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1 || frames > MaxFrames)
                        return Fail($"--frames needs a whole number from 1 to {MaxFrames}");
                    o = o with { Frames = frames };
                    break;
                case "--bench":
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                        || !float.IsFinite(seconds) || seconds <= 0f || seconds > MaxBenchSeconds)
                        return Fail($"--bench needs a number of seconds above 0 and at most {MaxBenchSeconds}");
                    o = o with { BenchSeconds = seconds };
                    break;
                case "--script":
                    if (Value() is not { Length: > 0 } script) return Fail("--script needs a file name");
                    o = o with { ScriptPath = script };
                    break;
                case "--render-audio":
                    if (Value() is not { Length: > 0 } wav || !wav.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
                        return Fail("--render-audio needs a file name ending in .wav");
                    o = o with { RenderAudioPath = wav };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                default:
                    return Fail($"unknown option '{arg}'");
            }
        }
        if (o.BenchSeconds is not null && o.ScreenshotPath is not null) return Fail("--bench and --screenshot cannot be combined");
        if (o.Headless && o.ScriptPath is null && o.Frames is null) return Fail("--headless needs --script or --frames");
        if (o.Headless && (o.BenchSeconds is not null || o.ScreenshotPath is not null)) return Fail("--headless draws nothing to time or save");
        return new ParseResult(o, null);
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

    private static ParseResult Fail(string reason) => new(null, reason);
}
