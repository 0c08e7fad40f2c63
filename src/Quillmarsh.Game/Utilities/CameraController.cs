using System.Numerics;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Utilities;

/// <summary>A free-flying developer camera: WASD/QE to move, right mouse button to look around.</summary>
public sealed class CameraController : Behaviour
{
    // Movement is given per frame at this rate; scaling by delta × rate keeps it the same per second.
    private const float ReferenceFrameRate = 60f;

    // Only the first held key of this list moves the camera in a frame.
    private static readonly (Key Key, Vector3 Direction)[] MoveKeys =
    [
        (Key.W, Vector3.UnitZ),
        (Key.S, -Vector3.UnitZ),
        (Key.A, -Vector3.UnitX),
        (Key.D, Vector3.UnitX),
        (Key.Q, -Vector3.UnitY),
        (Key.E, Vector3.UnitY),
    ];

    public float speed = 10f;
    public float mouseMoveSpeed = 1f;
    public float shiftMulti = 3f;
    public float controlMulti = 0.5f;
    public Vector3 oldMousePosition;
    public SceneObject cameraMountGO = null!;
    public SceneObject cameraChildGO = null!;
    public Placement cameraMountT = null!;
    public Placement cameraChildT = null!;
    public Placement t = null!;

    protected override void Created()
    {
        t = Placement;
        cameraMountGO = Scene.Create("CameraMount");
        cameraChildGO = Scene.Create("CameraChild");
        cameraMountT = cameraMountGO.Placement;
        cameraChildT = cameraChildGO.Placement;

        // Mount carries position and heading, child carries pitch, the camera rides on the child.
        cameraChildT.SetParent(cameraMountT, keepWorld: true);
        cameraMountT.Position = t.Position;
        cameraMountT.Rotation = t.Rotation;
        t.SetParent(cameraChildT, keepWorld: true);
    }

    protected override void Frame()
    {
        var frameFactor = Clock.DeltaTime * ReferenceFrameRate;
        var pointer = new Vector3(Input.PointerPosition, 0f);
        var d = (pointer - oldMousePosition) * mouseMoveSpeed * frameFactor;
        if (Input.IsMouseHeld(1))
        {
            cameraMountT.Rotate(new Vector3(0f, d.X, 0f));
            // Screen y grows downwards, so a pointer moving up (negative d.y) pitches the view up.
            cameraChildT.Rotate(new Vector3(d.Y, 0f, 0f));
        }
        oldMousePosition = pointer;

        var m = HeldDirection() * speed;
        if (Input.IsHeld(Key.LeftShift) || Input.IsHeld(Key.RightShift)) m *= shiftMulti;
        else if (Input.IsHeld(Key.LeftControl) || Input.IsHeld(Key.RightControl)) m *= controlMulti;
        m *= frameFactor;

        var look = Angles.FromEuler(cameraChildT.EulerAngles.X, cameraMountT.EulerAngles.Y, 0f);
        cameraMountT.Position += Vector3.Transform(m, look);
    }

    private Vector3 HeldDirection()
    {
        for (var i = 0; i < MoveKeys.Length; i++)
            if (Input.IsHeld(MoveKeys[i].Key)) return MoveKeys[i].Direction;
        return Vector3.Zero;
    }
}
