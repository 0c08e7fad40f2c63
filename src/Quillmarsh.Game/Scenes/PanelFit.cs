using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// Keeps a panel as tall as the text of its <see cref="label"/> needs: the label's lines at its width (reckoned from the
/// font's average letter width, the way the renderer breaks them at spaces) plus the room above and below.
/// </summary>
public sealed class PanelFit : Behaviour
{
    // The game's sans-serif face averages a little over half an em per letter; bold a little more.
    private const float LetterWidth = 0.53f;
    private const float BoldLetterWidth = 0.58f;
    private const float LineHeight = 1.3f;

    public TextLabel? label;
    /// <summary>Room from the panel's top to the label's first line, and below its last line.</summary>
    public float top;
    public float bottom;

    private string? _fitted;

    protected override void Started() => AfterAnimation();

    protected override void AfterAnimation()
    {
        if (label is null || ReferenceEquals(label.Text, _fitted)) return;
        _fitted = label.Text;
        var labelRect = label.Owner.Require<UiRect>();
        var lines = Lines(label.Text, labelRect.Size.X, label.FontSize * (label.Bold ? BoldLetterWidth : LetterWidth));
        var textHeight = lines * label.FontSize * LineHeight;
        labelRect.Size = labelRect.Size with { Y = textHeight };
        var panel = Owner.Require<UiRect>();
        panel.Size = panel.Size with { Y = top + textHeight + bottom };
    }

    /// <summary>How many lines a text takes when broken at spaces (and at its own line breaks) to fit <paramref name="width"/>.</summary>
    public static int Lines(string text, float width, float letterWidth)
    {
        if (text.Length == 0) return 0;
        var perLine = Math.Max(1, (int)(width / letterWidth));
        var lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            lines++;
            var used = 0;
            foreach (var word in paragraph.Split(' '))
            {
                var needed = used == 0 ? word.Length : used + 1 + word.Length;
                if (needed <= perLine || used == 0) { used = Math.Min(needed, perLine); continue; }
                lines++;
                used = Math.Min(word.Length, perLine);
            }
        }
        return lines;
    }
}
