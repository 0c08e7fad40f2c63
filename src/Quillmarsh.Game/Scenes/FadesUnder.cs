using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// A centred panel that goes out of sight (and out of the pointer's way) while another opens over it, as the pause panel does
/// under the settings: one centred panel at a time, with its own shown state, which the level controller owns, untouched.
/// </summary>
public sealed class FadesUnder : Behaviour
{
    public CanvasGroup? group;
    public SceneObject? over;

    protected override void AfterAnimation()
    {
        if (group is null) return;
        var away = over is { ActiveInScene: true };
        group.Alpha = away ? 0f : 1f;
        group.Interactable = !away;
        group.BlocksPointer = !away;
    }
}
