using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>While a form is open, the menu widgets behind it step away, so the form is alone on screen over the scene.</summary>
public sealed class FormAlone : Behaviour
{
    public SceneObject? form;
    public SceneObject[] behind = [];

    protected override void Started() => AfterAnimation();

    protected override void AfterAnimation()
    {
        var show = form is not { ActiveSelf: true };
        foreach (var widget in behind)
            if (widget.ActiveSelf != show) widget.SetActive(show);
    }
}
