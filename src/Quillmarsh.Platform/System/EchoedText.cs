using System.Text;

namespace Quillmarsh.Platform.System;

/// <summary>
/// Input quoted back in a message (a script line, a settings key, an option): cut to one line of sensible length, with
/// control characters shown as '?', so a megabyte line or raw bytes never flood the terminal or the log.
/// </summary>
public static class EchoedText
{
    public const int MaxLength = 80;

    public static string Cut(string text)
    {
        var kept = text.Length > MaxLength ? text.AsSpan(0, char.IsHighSurrogate(text[MaxLength - 1]) ? MaxLength - 1 : MaxLength) : text;
        var shown = new StringBuilder(kept.Length + 1);
        foreach (var c in kept) shown.Append(char.IsControl(c) ? '?' : c);
        if (kept.Length < text.Length) shown.Append('…');
        return shown.ToString();
    }
}
