using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// Dims the screen behind the centred panels while one of them is up, so the HUD's hint and objective texts don't read
/// through round the panel's edges. The shade lets the pointer through, but the HUD's buttons rest meanwhile: pausing over a
/// result panel would put a second centred panel on screen.
/// </summary>
public sealed class PanelShade : Behaviour
{
    public SceneObject? shade;
    public SceneObject[] panels = [];
    public CanvasGroup? hud;

    protected override void Started() => AfterAnimation();

    protected override void AfterAnimation()
    {
        if (shade is null) return;
        var any = false;
        foreach (var panel in panels) any |= panel.ActiveSelf;
        if (shade.ActiveSelf != any) shade.SetActive(any);
        if (hud is not null) hud.Interactable = !any;
    }
}
