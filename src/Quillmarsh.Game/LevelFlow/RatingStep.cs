using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>
/// Lets the player see a win before the rating question: the rating panel the level controller opens stays invisible and
/// lets the pointer through (its canvas group) while the level-complete panel is up. The complete panel's buttons go through
/// <see cref="Continue"/>: with the question pending it takes the complete panel's place, and the chosen button acts once
/// it is answered.
/// </summary>
public sealed class RatingStep : Behaviour
{
    public SceneObject? ratingPanel;
    public CanvasGroup? ratingGroup;
    public SceneObject? completePanel;

    private Action? _pending;

    protected override void Started() => AfterAnimation();

    protected override void AfterAnimation()
    {
        if (ratingGroup is null) return;
        var waiting = completePanel is { ActiveSelf: true };
        ratingGroup.Alpha = waiting ? 0f : 1f;
        ratingGroup.Interactable = !waiting;
        ratingGroup.BlocksPointer = !waiting;
    }

    /// <summary>A complete-panel button: acts at once, or after the rating question if one waits.</summary>
    public void Continue(Action action)
    {
        if (ratingPanel is not { ActiveSelf: true })
        {
            action();
            return;
        }
        _pending = action;
        completePanel?.Hide();
        AfterAnimation();
    }

    /// <summary>Bound after each answer of the rating panel: the button pressed before the question now acts.</summary>
    public void Answered()
    {
        var pending = _pending;
        _pending = null;
        pending?.Invoke();
    }
}
