using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// On a centred panel that must not be read through another: it hides itself as soon as one of <see cref="panels"/> is up
/// (the "confirming" message under the result, the objective card under a dialogue), and, with <see cref="showSeconds"/>,
/// also once it has been up that long (a card read once, then left to the HUD's line).
/// </summary>
public sealed class GivesWay : Behaviour
{
    public SceneObject[] panels = [];
    public float showSeconds;

    private float _shownFor;

    protected override void Enabled() => _shownFor = 0f;

    protected override void AfterAnimation()
    {
        _shownFor += Clock.DeltaTime;
        var yield = showSeconds > 0f && _shownFor >= showSeconds;
        foreach (var panel in panels) yield |= panel.ActiveInScene;
        if (yield) Owner.Hide();
    }
}
