using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Preferences;

/// <summary>On a canvas: keeps its text size the player's stored choice, so a change in the settings shows at once.</summary>
public sealed class TextSizeFollower : Behaviour
{
    private Canvas? _canvas;

    protected override void Started()
    {
        _canvas = Owner.GetComponent<Canvas>();
        Frame();
    }

    protected override void Frame()
    {
        if (_canvas is not null) _canvas.TextScale = PlayerPreferences.TextScale(Settings);
    }
}
