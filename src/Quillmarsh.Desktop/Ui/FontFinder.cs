using System.ComponentModel;
using System.Diagnostics;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Ui;

/// <summary>The font files the UI draws with, and the one warning line to show when the first choice was missing or unusable.</summary>
internal sealed record FontFiles(string? Regular, string? Bold, string? Warning);

/// <summary>A font family's regular and bold files.</summary>
internal sealed record FontFace(string Name, string Regular, string Bold);

/// <summary>
/// Chooses the UI's fonts once at start, whatever the machine has: the asked-for font, else the system's own sans-serif
/// font where the game expects it (DejaVu Sans on Linux and the BSDs, Segoe UI in the Windows fonts folder, Arial on
/// macOS, whose own San Francisco and Helvetica come in files Raylib can't read), without a word when it is there. Where
/// it is not: the system's other sans-serif font (fontconfig's choice on Linux and the BSDs, Arial on Windows, the older
/// place of Arial on macOS), else none, and Raylib's built-in font is drawn; one warning line says which, and what was
/// wrong with the first choice. A file counts only once it reads as the rasterizer will read it (<see cref="FontCheck"/>).
/// </summary>
internal static class FontFinder
{
    public const string DejaVuRegular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int FcMatchMilliseconds = 3000;

    public static FontFiles Find(string? requested = null) =>
        Find(requested, HostSystems.Current, Problem, FcMatch, Environment.GetFolderPath(Environment.SpecialFolder.Fonts));

    public const string NotFound = "is not found";

    /// <summary>The system's sans-serif fonts, the one looked for first, then those that stand in for it.</summary>
    public static IReadOnlyList<FontFace> SystemFaces(HostSystem system, string windowsFonts) => system switch
    {
        HostSystem.Windows =>
        [
            new("Segoe UI", Path.Combine(windowsFonts, "segoeui.ttf"), Path.Combine(windowsFonts, "segoeuib.ttf")),
            new("Arial", Path.Combine(windowsFonts, "arial.ttf"), Path.Combine(windowsFonts, "arialbd.ttf")),
        ],
        HostSystem.MacOS =>
        [
            new("Arial", "/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
            new("Arial", "/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        ],
        _ => [new("DejaVu Sans", DejaVuRegular, DejaVuBold)],
    };

    /// <param name="requested">A font file that stands in for the system's first font (regular and bold alike), or null.</param>
    /// <param name="system">Whose fonts are looked for.</param>
    /// <param name="problem">What keeps a file from being the UI's font ("is not found", "is damaged: ..."), or null when it loads.</param>
    /// <param name="fontConfiguration">
    /// The file fontconfig gives for a pattern such as "sans-serif:bold", or null; asked on Linux and the BSDs only.
    /// </param>
    /// <param name="windowsFonts">The Windows fonts folder (read on Windows only).</param>
    public static FontFiles Find(string? requested, HostSystem system, Func<string, string?> problem, Func<string, string?> fontConfiguration,
        string windowsFonts)
    {
        var faces = SystemFaces(system, windowsFonts);
        var first = faces[0];
        var wrong = problem(requested ?? first.Regular);
        if (wrong is null) return requested is not null ? new FontFiles(requested, requested, null)
            : new FontFiles(first.Regular, problem(first.Bold) is null ? first.Bold : first.Regular, null);
        var missing = requested is not null ? $"The font {requested} {wrong}"
            : wrong == NotFound ? $"{first.Name} is not installed ({first.Regular})" : $"{first.Name} ({first.Regular}) {wrong}";
        // An asked-for font takes the first one's place, so where it is missing the same stand-ins follow.
        var standIns = faces.Skip(1);
        if (system == HostSystem.Unix) standIns = standIns.Concat(Configured(fontConfiguration));
        foreach (var face in standIns)
        {
            if (Usable(face.Regular, problem) is not { } regular) continue;
            var bold = Usable(face.Bold, problem) ?? regular;
            return new FontFiles(regular, bold, $"{missing}; texts use {regular}, the system's sans-serif font.");
        }
        var none = system == HostSystem.Unix ? "the system's font configuration offers no TrueType font" : "the system has none of its sans-serif fonts";
        return new FontFiles(null, null, $"{missing} and {none}; texts use Raylib's built-in font.");
    }

    /// <summary>Fontconfig's sans-serif choice, asked only when it is needed (it starts a process).</summary>
    private static IEnumerable<FontFace> Configured(Func<string, string?> fontConfiguration)
    {
        if (fontConfiguration("sans-serif") is { Length: > 0 } regular)
            yield return new FontFace("sans-serif", regular, fontConfiguration("sans-serif:bold") ?? regular);
    }

    /// <summary>
    /// Why a file can't be the UI's font, or null when it loads: read whole and checked the way the rasterizer will read it
    /// (see <see cref="FontCheck"/>), so a wrong or damaged file falls back instead of crashing the game.
    /// </summary>
    private static string? Problem(string path)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path)) return NotFound;
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({ex.Message})";
        }
        if (data.Length < 4 || !(data.AsSpan(0, 4).SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0]) || data.AsSpan(0, 4).SequenceEqual("OTTO"u8)
            || data.AsSpan(0, 4).SequenceEqual("true"u8)))
            return "is not a TrueType or OpenType font";
        return FontCheck.Problem(data, PreparedFonts.Codepoints) is { } damage ? $"is damaged: {damage}" : null;
    }

    /// <summary>Raylib reads TrueType and OpenType files only (no collections or bitmap fonts).</summary>
    private static string? Usable(string? file, Func<string, string?> problem) =>
        file is { Length: > 0 } && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            && problem(file) is null ? file : null;

    /// <summary>Asks fontconfig for the file of its best match; null where fc-match is missing, fails or finds nothing.</summary>
    private static string? FcMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--format=%{file}");
        start.ArgumentList.Add(pattern + ":fontformat=TrueType");
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FcMatchMilliseconds))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Exception ex) when (ex is Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
