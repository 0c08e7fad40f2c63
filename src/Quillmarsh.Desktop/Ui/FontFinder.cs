using System.ComponentModel;
using System.Diagnostics;

namespace Quillmarsh.Desktop.Ui;

/// <summary>The font files the UI draws with, and the one warning line to show when the first choice was missing.</summary>
internal sealed record FontFiles(string? Regular, string? Bold, string? Warning);

/// <summary>
/// Chooses the UI's fonts once at start, whatever the machine has: the asked-for font or DejaVu Sans where it is, else the
/// sans-serif font the system's font configuration names (fc-match; where there is none, as on Windows and macOS, the
/// system's own sans-serif font file), else none, and Raylib's built-in font is drawn.
/// </summary>
internal static class FontFinder
{
    public const string DejaVuRegular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int FcMatchMilliseconds = 3000;

    public static FontFiles Find(string? requested = null) => Find(requested, IsFontFile, SystemFont);

    /// <param name="requested">A font file that stands in for DejaVu Sans (regular and bold alike), or null.</param>
    /// <param name="exists">Whether a file is there and reads as a font.</param>
    /// <param name="systemFont">The file the font configuration gives for a pattern such as "sans-serif:bold", or null.</param>
    public static FontFiles Find(string? requested, Func<string, bool> exists, Func<string, string?> systemFont)
    {
        var first = requested ?? DejaVuRegular;
        if (exists(first)) return new FontFiles(first, requested is null && exists(DejaVuBold) ? DejaVuBold : first, null);
        var missing = requested is null ? $"DejaVu Sans is not installed ({DejaVuRegular})" : $"The font {requested} is not found";
        if (Usable(systemFont("sans-serif"), exists) is { } regular)
        {
            var bold = Usable(systemFont("sans-serif:bold"), exists) ?? regular;
            return new FontFiles(regular, bold, $"{missing}; texts use {regular}, the system's sans-serif font.");
        }
        return new FontFiles(null, null, $"{missing} and the system's font configuration offers no TrueType font; texts use Raylib's built-in font.");
    }

    /// <summary>A readable file that starts as a TrueType or OpenType font does (so a wrong file falls back, not to garbage).</summary>
    private static bool IsFontFile(string path)
    {
        Span<byte> head = stackalloc byte[4];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4) return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return head.SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0]) || head.SequenceEqual("OTTO"u8) || head.SequenceEqual("true"u8);
    }

    /// <summary>Raylib reads TrueType and OpenType files only (no collections or bitmap fonts).</summary>
    private static string? Usable(string? file, Func<string, bool> exists) =>
        file is { Length: > 0 } && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            && exists(file) ? file : null;

    /// <summary>Fontconfig's answer, else the platform's own sans-serif font of that weight.</summary>
    private static string? SystemFont(string pattern)
    {
        if (FcMatch(pattern) is { Length: > 0 } matched) return matched;
        var bold = pattern.EndsWith(":bold", StringComparison.Ordinal);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), bold ? "segoeuib.ttf" : "segoeui.ttf");
        if (OperatingSystem.IsMacOS()) return bold ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf" : "/System/Library/Fonts/Supplemental/Arial.ttf";
        return null;
    }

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
