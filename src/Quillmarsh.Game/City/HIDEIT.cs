using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.City;

/// <summary>Swaps the pistol's glow for the pistol itself, which grows in with its scale tween, when the player walks in.</summary>
public sealed class HIDEIT : RevealArea
{
    public SceneObject? pistol;
    public SceneObject? particle;

    protected override void Reveal()
    {
        particle?.Hide();
        if (pistol is null) return;
        pistol.Show();
        var grow = pistol.GetComponent<ScaleTween>();
        if (grow is not null) grow.IsEnabled = true;
    }
}
