using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Ui;

/// <summary>A widget the pointer can land on (button, input field, joystick, image): it takes part in pointer dispatch while attached.</summary>
public abstract class PointerWidget : Component
{
    /// <summary>The panel's main action: the focus goes here when it shows (Play, a form's first field, a dialogue's Next).</summary>
    public bool OpensFocus { get; set; }

    protected sealed override void OnAttached() => Scene.GetSystem<UiSystem>().AddTarget(this);

    // Only looked up, never made: leaving the dispatch must not bring a UI system into a scene that is going away.
    protected internal sealed override void OnDetached() => Scene.FindSystem<UiSystem>()?.RemoveTarget(this);

    /// <summary>Shown, switched on and not made inert by a canvas group, when <paramref name="interactable"/> is set.</summary>
    protected bool IsUsable(bool interactable) =>
        interactable && IsAttached && Owner.ActiveInScene && UiLayout.GroupsInteractable(Owner);
}
