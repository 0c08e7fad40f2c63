using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.City;

/// <summary>The interact key or button taps the talk's hand while one is shown, as a tap on it would.</summary>
public sealed class InteractHands : Behaviour
{
    public Button[] hands = [];

    protected override void Frame()
    {
        if (!Input.WentDown(InputAction.Interact) || Scene.GetSystem<UiSystem>().Focus.Modal) return;
        foreach (var hand in hands)
            if (hand.Press()) return;
    }
}
