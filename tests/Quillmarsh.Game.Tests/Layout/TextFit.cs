using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Layout;

/// <summary>
/// Whether a text fits its box as the window draws it: advances by kind of character, measured on the window's screenshots
/// (a line of the city's objective card, the timer) with a few per cent to spare, its line height (1.22 em) and word wrapping.
/// </summary>
internal static class TextFit
{
    private const float BoldWidening = 1.08f;
    private const float Margin = 1.04f;
    private const float LineHeight = 1.22f;

    private static float Em(char c) => c switch
    {
        ' ' or 'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.27f,
        'f' or 't' or 'r' or 'I' or '(' or ')' or '-' or '/' => 0.34f,
        'm' or 'w' or 'M' or 'W' or '%' => 0.8f,
        >= 'A' and <= 'Z' => 0.62f,
        _ => 0.52f,
    };

    private static float Width(string word, float size, bool bold)
    {
        var em = 0f;
        foreach (var c in word) em += Em(c);
        return em * size * (bold ? BoldWidening : 1f) * Margin;
    }

    public static bool Fits(string text, float size, bool bold, bool wrap, ScreenRect box)
    {
        var space = Width(" ", size, bold);
        var lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap)
            {
                if (Width(paragraph, size, bold) > box.Width + 1f) return false;
                lines++;
                continue;
            }
            var used = 0f;
            lines++;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var width = Width(word, size, bold);
                if (width > box.Width + 1f) return false;
                var needed = used == 0f ? width : used + space + width;
                if (needed <= box.Width + 1f) used = needed;
                else
                {
                    lines++;
                    used = width;
                }
            }
        }
        return lines * size * LineHeight <= box.Height + 1f;
    }
}
