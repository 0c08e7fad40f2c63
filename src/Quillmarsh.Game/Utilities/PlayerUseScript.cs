using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Utilities;

/// <summary>
/// On a pointer press, or the interact key or button, opens or closes the door straight ahead within reach; while one is
/// there its badge shows the key.
/// </summary>
public sealed class PlayerUseScript : Behaviour
{
    public float interactDistance = 20f;
    public InteractPrompt? prompt;
    public Platform.Graphics.Camera? camera;

    protected override void Frame()
    {
        var door = DoorAhead(out var point);
        if (door is null) prompt?.Hide();
        else if (camera is not null) prompt?.ShowAt(point, camera);
        var interact = Input.WentDown(InputAction.Interact) && !Scene.GetSystem<UiSystem>().Focus.Modal;
        if (Input.PrimaryPressed || interact) door?.ChangeDoorState();
    }

    private DoorScript? DoorAhead(out System.Numerics.Vector3 point)
    {
        point = default;
        if (!Scene.Physics().Raycast(Placement.Position, Placement.Forward, interactDistance, out var hit, Layers.DefaultRaycastLayers)) return null;
        point = hit.Point;
        // The tagged leaf carries the shape; the hinge above it carries the door script.
        return hit.Object.HasTag(Tags.Door) ? hit.Object.Parent?.GetComponent<DoorScript>() : null;
    }
}
