using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Physics;

namespace Quillmarsh.Game.Utilities;

/// <summary>On a pointer press, opens or closes the door straight ahead within reach.</summary>
public sealed class PlayerUseScript : Behaviour
{
    public float interactDistance = 20f;

    protected override void Frame()
    {
        if (!Input.PrimaryPressed) return;
        if (!Scene.Physics().Raycast(Placement.Position, Placement.Forward, interactDistance, out var hit, Layers.DefaultRaycastLayers)) return;
        // The tagged leaf carries the shape; the hinge above it carries the door script.
        if (hit.Object.HasTag(Tags.Door)) hit.Object.Parent?.GetComponent<DoorScript>()?.ChangeDoorState();
    }
}
