using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>
/// Says on screen when a link the game handed out found nothing on the machine to open it (no mail program, no browser),
/// with the address to use instead; otherwise the button would seem to do nothing. Shown for a few seconds of real time,
/// so a paused game shows it too.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const string NoMailText = "No mail program opened on this computer. Write to us at " + FrontEndLinks.FeedbackAddress + ".";
    public const string NoBrowserText = "No web browser opened on this computer. Our games are at "
        + FrontEndLinks.StoreHost + FrontEndLinks.StorePagePath + FrontEndLinks.StorePageQuery + FrontEndLinks.DeveloperId + ".";
    public const float ShownFor = 6f;

    public SceneObject? panel;
    public TextLabel? line;

    private int _seen;
    private float _left;

    protected override void Started()
    {
        _seen = Engine.Links.Unopened;
        panel?.Hide();
    }

    protected override void Frame()
    {
        var unopened = Engine.Links.Unopened;
        if (unopened != _seen)
        {
            _seen = unopened;
            if (line is not null) line.Text = IsMail(Engine.Links.LastUnopened) ? NoMailText : NoBrowserText;
            panel?.Show();
            _left = ShownFor;
            return;
        }
        if (_left <= 0f) return;
        _left -= Clock.UnscaledDeltaTime;
        if (_left <= 0f) panel?.Hide();
    }

    private static bool IsMail(string? link) => link is not null && link.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase);
}
