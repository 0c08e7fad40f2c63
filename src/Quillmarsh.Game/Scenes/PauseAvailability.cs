using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// Keeps the pause button on screen while the HUD is, and also through the moments that put the HUD away but still run
/// the clock (a street talk and its arrest); never while a centred panel is up, the pause panel included.
/// </summary>
public sealed class PauseAvailability : Behaviour
{
    public SceneObject? pause;
    public SceneObject? hud;
    public SceneObject[] during = [];
    public SceneObject[] panels = [];

    protected override void Started() => AfterAnimation();

    protected override void AfterAnimation()
    {
        if (pause is null) return;
        var wanted = hud is { ActiveSelf: true };
        foreach (var moment in during) wanted |= moment.ActiveInScene;
        foreach (var panel in panels) wanted &= !panel.ActiveSelf;
        if (pause.ActiveSelf != wanted) pause.SetActive(wanted);
    }
}
