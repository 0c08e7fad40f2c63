using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// On the tap hints' layer: once the conversation has begun the hands stay out of sight and out of reach, though the blink
/// still due after the tap shows one of them for another second; from the next held suspect on they show again.
/// </summary>
public sealed class TapHintsRest : Behaviour
{
    public CanvasGroup? group;

    protected override void Started() => AfterAnimation();

    protected override void AfterAnimation()
    {
        if (group is null) return;
        var talking = GameConstants.clicked;
        group.Alpha = talking ? 0f : 1f;
        group.Interactable = !talking;
        group.BlocksPointer = !talking;
    }
}
