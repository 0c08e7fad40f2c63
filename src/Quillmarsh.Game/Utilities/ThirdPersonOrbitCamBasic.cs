using System.Numerics;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Utilities;

/// <summary>
/// Third-person camera: orbits the player by the camera joystick, eases its offsets and pulls in
/// when something solid would stand between the camera and the player. Walls, props and cars pull it in;
/// people (anything with an animator) do not, so a passer-by never jerks the view.
/// </summary>
public sealed class ThirdPersonOrbitCamBasic : Behaviour
{
    public const string DoNotRotateLine = "Do not rotate...";

    // The pull-in tries camera distances in steps of this many units, from the wanted one up to the pivot.
    private const float ObstacleSearchStep = 0.5f;

    /// <summary>
    /// How far the lens stays from anything solid: more than the near plane's corner (0.1 m at 60° on a 16:9 screen
    /// reaches 0.12 m), so no wall is ever cut open on screen.
    /// </summary>
    public const float LensMargin = 0.2f;


    public Placement player = null!;
    public Vector3 pivotOffset = new(0f, 1f, 0f);
    public Vector3 camOffset = new(0.4f, 0.5f, -2f);
    public float smooth = 10f;
    public float horizontalAimingSpeed = 6f;
    public float verticalAimingSpeed = 6f;
    public float maxVerticalAngle = 30f;
    public float minVerticalAngle = -60f;

    public float angleH;
    public float angleV;
    public Placement cam = null!;
    public Vector3 relCameraPos;
    public float relCameraPosMag;
    public Vector3 smoothPivotOffset;
    public Vector3 smoothCamOffset;
    public Vector3 targetPivotOffset;
    public Vector3 targetCamOffset;
    public float defaultFOV;
    public float targetFOV;
    public float targetMaxVerticalAngle;

    private Camera _camera = null!;
    private CapsuleCollider? _playerCapsule;
    private Func<Collider, bool> _passesOver = null!;

    /// <summary>The current heading in degrees.</summary>
    public float GetH => angleH;

    protected override void Created()
    {
        cam = Placement;
        _camera = Owner.Require<Camera>();
        _playerCapsule = player.Owner.GetComponent<CapsuleCollider>();
        _passesOver = PassesOver;

        cam.Position = player.Position + pivotOffset + camOffset;
        cam.Rotation = Quaternion.Identity;
        relCameraPos = cam.Position - player.Position;
        relCameraPosMag = relCameraPos.Length() - 0.5f;

        smoothPivotOffset = pivotOffset;
        smoothCamOffset = camOffset;
        defaultFOV = _camera.FieldOfView;
        angleH = player.EulerAngles.Y;

        ResetTargetOffsets();
        ResetFOV();
        ResetMaxVerticalAngle();
    }

    protected override void Frame()
    {
        // Turning is per frame on purpose: it keeps working while the game is paused. The player's speeds and inversion
        // apply to the sticks (and camera keys) and to the mouse apart.
        var look = ControlPreferences.Look(Settings);
        angleH += look.Horizontal(Input.GetAxis(InputState.Horizontal2), Input.GetAxis(InputState.MouseX)) * horizontalAimingSpeed;
        angleV += look.Vertical(Input.GetAxis(InputState.Vertical2), Input.GetAxis(InputState.MouseY)) * verticalAimingSpeed;
        angleV = Clamp(angleV, minVerticalAngle, targetMaxVerticalAngle);

        var headingRotation = Angles.FromEuler(0f, angleH, 0f);
        var aimRotation = Angles.FromEuler(-angleV, angleH, 0f);
        cam.Rotation = aimRotation;

        if (TouchInLeftQuarter())
        {
            // The player is steering with the movement joystick: hold the framing still.
            Log.Info(DoNotRotateLine);
            PlaceCamera(headingRotation, aimRotation);
            KeepLensClear(headingRotation, aimRotation);
            return;
        }

        var dt = Clock.DeltaTime;
        _camera.FieldOfView = Lerp(_camera.FieldOfView, targetFOV, dt);

        var basePosition = player.Position + Vector3.Transform(targetPivotOffset, headingRotation);
        var noCollisionOffset = FindClearCamOffset(basePosition, aimRotation);

        var ease = Math.Clamp(smooth * dt, 0f, 1f);
        smoothPivotOffset = Vector3.Lerp(smoothPivotOffset, targetPivotOffset, ease);
        smoothCamOffset = Vector3.Lerp(smoothCamOffset, noCollisionOffset, ease);
        PlaceCamera(headingRotation, aimRotation);
        KeepLensClear(headingRotation, aimRotation);
    }

    public void SetTargetOffsets(Vector3 newPivotOffset, Vector3 newCamOffset)
    {
        targetPivotOffset = newPivotOffset;
        targetCamOffset = newCamOffset;
    }

    public void ResetTargetOffsets()
    {
        targetPivotOffset = pivotOffset;
        targetCamOffset = camOffset;
    }

    public void SetXCamOffset(float x) => targetCamOffset.X = x;
    public void SetYCamOffset(float y) => targetCamOffset.Y = y;
    public void ResetYCamOffset() => targetCamOffset.Y = camOffset.Y;
    public void SetFOV(float customFOV) => targetFOV = customFOV;
    public void ResetFOV() => targetFOV = defaultFOV;
    public void SetMaxVerticalAngle(float angle) => targetMaxVerticalAngle = angle;
    public void ResetMaxVerticalAngle() => targetMaxVerticalAngle = maxVerticalAngle;

    /// <summary>Both view lines between <paramref name="checkPos"/> and the player's middle are clear.</summary>
    public bool DoubleViewingPosCheck(Vector3 checkPos, float offset)
    {
        var playerFocusHeight = (_playerCapsule?.ScaledHeight ?? 0f) / 2f;
        return ViewingPosCheck(checkPos, playerFocusHeight) && ReverseViewingPosCheck(checkPos, playerFocusHeight, offset);
    }

    /// <summary>
    /// A lens-sized sphere carried from <paramref name="deltaPlayerHeight"/> above the player out to <paramref name="checkPos"/>
    /// meets nothing solid. Swept outwards from the player, so a wall the spot itself lies in counts too.
    /// </summary>
    public bool ViewingPosCheck(Vector3 checkPos, float deltaPlayerHeight)
    {
        var origin = player.Position + Vector3.UnitY * deltaPlayerHeight;
        return ClearReach(origin, checkPos - origin) >= Vector3.Distance(origin, checkPos);
    }

    /// <summary>A lens-sized sphere carried from the player's point at <paramref name="deltaPlayerHeight"/> towards <paramref name="checkPos"/> runs <paramref name="maxDistance"/> clear.</summary>
    public bool ReverseViewingPosCheck(Vector3 checkPos, float deltaPlayerHeight, float maxDistance)
    {
        var origin = player.Position + Vector3.UnitY * deltaPlayerHeight;
        return ClearReach(origin, checkPos - player.Position, maxDistance) >= maxDistance;
    }

    public float getCurrentPivotMagnitude(Vector3 finalPivotOffset) => (finalPivotOffset - smoothPivotOffset).Length();

    private bool TouchInLeftQuarter()
    {
        var touches = Input.Touches;
        return touches.Count > 0 && touches[0].Position.X < Input.ScreenWidth / 4;
    }

    /// <summary>
    /// The wanted camera offset, brought in towards the pivot in steps of <see cref="ObstacleSearchStep"/> along z until the
    /// lens is clear of walls. The whole offset shrinks with z, so the camera slides along its line to the pivot and the
    /// officer stays where the framing put him; when even the nearest step is blocked the camera stops just short of the
    /// wall. An offset in front of the pivot is taken as it is.
    /// </summary>
    private Vector3 FindClearCamOffset(Vector3 basePosition, Quaternion aimRotation)
    {
        var wanted = targetCamOffset;
        var start = wanted.Z;
        if (!(start < 0f)) return wanted;
        var length = wanted.Length();
        var reach = ClearReach(basePosition, Vector3.Transform(wanted, aimRotation), length);
        if (reach >= length) return wanted;
        // Counting steps rather than adding to z keeps the tried values free of rounding drift.
        for (var step = 1; ; step++)
        {
            var z = start + step * ObstacleSearchStep;
            if (!(z < 0f)) break;
            var fraction = z / start;
            if (fraction * length <= reach) return wanted * fraction;
        }
        return wanted * (reach / length);
    }

    /// <summary>The eased spot may still lie in a wall the camera is backing into: bring the lens in to clear it at once.</summary>
    private void KeepLensClear(Quaternion headingRotation, Quaternion aimRotation)
    {
        var length = smoothCamOffset.Length();
        if (!(length > 1e-4f)) return;
        var pivot = player.Position + Vector3.Transform(smoothPivotOffset, headingRotation);
        var reach = ClearReach(pivot, Vector3.Transform(smoothCamOffset, aimRotation), length);
        if (reach >= length) return;
        smoothCamOffset *= reach / length;
        PlaceCamera(headingRotation, aimRotation);
    }

    /// <summary>How far a lens-sized sphere runs from <paramref name="origin"/> along <paramref name="direction"/> before it meets a wall, up to <paramref name="maxDistance"/>.</summary>
    private float ClearReach(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity)
    {
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = direction.Length();
        return Scene.Physics().SphereCast(origin, LensMargin, direction, maxDistance, out var hit, Layers.DefaultRaycastLayers, _passesOver)
            ? hit.Distance
            : maxDistance;
    }

    /// <summary>People are no reason to pull in: the player, and a shape on anything with an animator.</summary>
    private bool PassesOver(Collider collider)
    {
        for (var o = collider.Owner; o is not null; o = o.Parent)
            if (o == player.Owner) return true;
        return People.IsPerson(collider.Owner);
    }

    private void PlaceCamera(Quaternion headingRotation, Quaternion aimRotation) =>
        cam.Position = player.Position
            + Vector3.Transform(smoothPivotOffset, headingRotation)
            + Vector3.Transform(smoothCamOffset, aimRotation);

    private static float Lerp(float from, float to, float fraction) => from + (to - from) * Math.Clamp(fraction, 0f, 1f);

    // A scene may lower the elevation limit below the lowest angle; the lower bound then wins instead of throwing.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
