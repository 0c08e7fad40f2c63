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
/// people (anything with an animator) do not, so a passer-by never jerks the view. The lens never sits in a trigger volume
/// or a beacon's light (it looks through them), swings over the other shoulder where that side has more room, and never
/// comes nearer the officer than <see cref="HeadRoom"/>: pressed in that close, it rises and looks down over his shoulder,
/// or steps to the clearest side, and turns just far enough to keep his head in the picture.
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

    /// <summary>How near the lens may come to the officer's head, and to the line from his head down his body.</summary>
    public const float HeadRoom = 0.45f;

    /// <summary>The officer's head, as a share of his capsule's height above his feet.</summary>
    public const float HeadHeightShare = 0.92f;

    // Over the shoulder: this far above the head and out to the side, and as far behind it as there is room for (the further
    // back, the more of what lies ahead the picture shows over his head).
    private const float ShoulderRise = 0.45f, ShoulderSide = 0.25f;
    private static readonly float[] ShoulderBacks = [0.6f, 0.35f, 0.1f];
    // The lowest point of the line down the officer's body that the lens keeps its room from.
    private const float BodyFoot = 0.3f;
    // Stepping aside: this high above the pivot, this far beyond the head room, in eight directions.
    private const float AsideRise = 0.3f, AsideBeyond = 0.35f;
    private const int AsideDirections = 8;
    // The other shoulder is taken only when its line runs this much further clear.
    private const float OtherShoulderGain = 0.25f;
    // Pressed into a corner, the view swings (degrees, the smaller first) until this much of it ahead is clear.
    private const float OpenView = 2.5f;
    private static readonly float[] OpenViewTurns = [20f, -20f, 40f, -40f, 60f, -60f];
    // The head is kept within this share of half the field of view from the middle of the picture.
    private const float HeadInViewShare = 0.9f;
    // Trigger volumes nested along one view line; more would not change where the lens stops.
    private const int VolumePasses = 4;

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
    private Func<Collider, bool> _notAVolumeToKeepOutOf = null!;
    private Func<Collider, bool> _notTheVolume = null!;
    private LensKeepOuts _keepOuts = null!;
    // What the filters compare with during a sweep: where the view line starts, the one volume whose entry is asked for.
    private Vector3 _lineStart;
    private Collider? _theVolume;

    /// <summary>The current heading in degrees.</summary>
    public float GetH => angleH;

    protected override void Created()
    {
        cam = Placement;
        _camera = Owner.Require<Camera>();
        _playerCapsule = player.Owner.GetComponent<CapsuleCollider>();
        _passesOver = PassesOver;
        _notAVolumeToKeepOutOf = NotAVolumeToKeepOutOf;
        _notTheVolume = c => c != _theVolume;
        _keepOuts = Scene.GetSystem<LensKeepOuts>();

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
            KeepOffTheOfficer(headingRotation);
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
        KeepOffTheOfficer(headingRotation);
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
        var reach = LensReach(basePosition, Vector3.Transform(wanted, aimRotation), length);
        if (reach >= length) return wanted;
        // In a tight spot the view over the other shoulder may run clear further: the camera swings to that side.
        var other = wanted with { X = -wanted.X };
        var otherReach = wanted.X != 0f ? LensReach(basePosition, Vector3.Transform(other, aimRotation), length) : 0f;
        if (otherReach > reach + OtherShoulderGain)
        {
            if (otherReach >= length) return other;
            (wanted, reach) = (other, otherReach);
        }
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
        var reach = LensReach(pivot, Vector3.Transform(smoothCamOffset, aimRotation), length);
        if (reach >= length) return;
        smoothCamOffset *= reach / length;
        PlaceCamera(headingRotation, aimRotation);
    }

    /// <summary>
    /// Pressed in so far that the lens would be in the officer's head or body (a corner, a bush at his back), the camera
    /// goes over his shoulder instead, or else to whichever side has room; then it turns, no further than needed, to keep his
    /// head in the picture. Only the placed camera moves: the eased offsets stay as the orbit left them.
    /// </summary>
    private void KeepOffTheOfficer(Quaternion headingRotation)
    {
        var head = Head();
        var pivot = player.Position + Vector3.Transform(smoothPivotOffset, headingRotation);
        if (TooNearTheOfficer(cam.Position, head))
        {
            if (!OverTheShoulder(pivot, head, headingRotation)) StepAside(pivot, head, headingRotation);
            TurnToTheOpenSide();
        }
        KeepHeadInView(head);
    }

    /// <summary>
    /// In a tight corner the view it was aimed along may run into a wall at arm's length: it swings, as little as will do,
    /// to the side where the room opens up (the head is kept in the picture afterwards).
    /// </summary>
    private void TurnToTheOpenSide()
    {
        var forward = cam.Forward;
        var best = forward;
        var bestReach = ClearReach(cam.Position, forward, OpenView);
        for (var i = 0; i < OpenViewTurns.Length && bestReach < OpenView; i++)
        {
            var turned = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angles.ToRadians(OpenViewTurns[i])));
            var reach = ClearReach(cam.Position, turned, OpenView);
            if (reach > bestReach + 0.1f) (best, bestReach) = (turned, reach);
        }
        if (best != forward) cam.Rotation = Angles.LookRotation(best, Vector3.UnitY);
    }

    /// <summary>
    /// Over the shoulder the camera was on, else the other, else straight over the head (a corner leaves no room to either
    /// side), as far back as the way out from the pivot is clear.
    /// </summary>
    private bool OverTheShoulder(Vector3 pivot, Vector3 head, Quaternion headingRotation)
    {
        var side = smoothCamOffset.X < 0f ? -ShoulderSide : ShoulderSide;
        foreach (var back in ShoulderBacks)
            if (TryMoveLensTo(pivot, head + Vector3.Transform(new Vector3(side, ShoulderRise, -back), headingRotation), head)
                || TryMoveLensTo(pivot, head + Vector3.Transform(new Vector3(-side, ShoulderRise, -back), headingRotation), head)
                || TryMoveLensTo(pivot, head + Vector3.Transform(new Vector3(0f, ShoulderRise, -back), headingRotation), head))
                return true;
        return false;
    }

    /// <summary>Puts the lens at <paramref name="spot"/> when the way out from the pivot is clear and the spot keeps its room from the officer.</summary>
    private bool TryMoveLensTo(Vector3 pivot, Vector3 spot, Vector3 head)
    {
        var way = spot - pivot;
        var length = way.Length();
        if (TooNearTheOfficer(spot, head) || LensReach(pivot, way, length) < length) return false;
        cam.Position = spot;
        return true;
    }

    /// <summary>No room over either shoulder (a low crown, a sloping roof): a step to the first side, nearest the wanted one, with room.</summary>
    private void StepAside(Vector3 pivot, Vector3 head, Quaternion headingRotation)
    {
        var behind = Vector3.Transform(-Vector3.UnitZ, headingRotation);
        var distance = HeadRoom + AsideBeyond;
        for (var i = 0; i < AsideDirections; i++)
        {
            // 0, +45, -45, +90, -90 ... degrees from straight behind.
            var turn = ((i + 1) / 2) * (i % 2 == 0 ? -1f : 1f) * (MathF.Tau / AsideDirections);
            var direction = Vector3.Transform(behind, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
            if (TryMoveLensTo(pivot, pivot + new Vector3(0f, AsideRise, 0f) + direction * distance, head)) return;
        }
    }

    /// <summary>
    /// Turns the view towards the head just far enough to hold it within a cone of 90 % of half the field of view round the
    /// middle of the picture (a cone, so the world's up may be kept upright afterwards without moving the head out of it).
    /// </summary>
    private void KeepHeadInView(Vector3 head)
    {
        var toHead = head - cam.Position;
        var distance = toHead.Length();
        if (!(distance > 1e-4f)) return;
        toHead /= distance;
        var forward = cam.Forward;
        var limit = MathF.Atan(MathF.Tan(Angles.ToRadians(_camera.FieldOfView) / 2f) * HeadInViewShare);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, toHead), -1f, 1f));
        if (angle <= limit) return;
        var axis = Vector3.Cross(forward, toHead);
        axis = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : cam.Right;
        cam.Rotation = Angles.LookRotation(Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(axis, angle - limit)), Vector3.UnitY);
    }

    /// <summary>The middle of the officer's head.</summary>
    private Vector3 Head() => player.Position + Vector3.UnitY * ((_playerCapsule?.ScaledHeight ?? 1.8f) * HeadHeightShare);

    /// <summary>Whether a point lies within <see cref="HeadRoom"/> of the line from the officer's head down his body.</summary>
    private bool TooNearTheOfficer(Vector3 point, Vector3 head)
    {
        var foot = player.Position + Vector3.UnitY * BodyFoot;
        var axis = head - foot;
        var along = Math.Clamp(Vector3.Dot(point - foot, axis) / axis.LengthSquared(), 0f, 1f);
        return Vector3.DistanceSquared(point, foot + axis * along) < HeadRoom * HeadRoom;
    }

    /// <summary>
    /// How far the lens may go from <paramref name="origin"/> along <paramref name="direction"/>, up to <paramref name="maxDistance"/>:
    /// short of walls and of a beacon's light (seen from just behind, its column would tint the whole picture), and where it
    /// would come to rest in a trigger volume, short of that too: the line may cross a volume, only the lens may not stop in
    /// it. Volumes and lights the line starts in (the officer stands in one) are looked through.
    /// </summary>
    private float LensReach(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var length = direction.Length();
        if (!(length > 1e-6f)) return 0f;
        var unit = direction / length;
        var reach = ClearReach(origin, direction, maxDistance);
        for (var k = 0; k < _keepOuts.Count; k++)
        {
            var keepOut = _keepOuts[k];
            if (keepOut.Owner.ActiveInScene && !keepOut.Contains(origin, LensMargin))
                reach = MathF.Min(reach, keepOut.EntryAlong(origin, unit, LensMargin));
        }
        _lineStart = origin;
        var physics = Scene.Physics();
        for (var pass = 0; pass < VolumePasses; pass++)
        {
            if (!physics.SphereCast(origin + unit * reach, LensMargin, Vector3.UnitY, 0f, out var inside, Layers.DefaultRaycastLayers, _notAVolumeToKeepOutOf, triggers: true)
                || inside.Collider is not { } volume)
                break;
            _theVolume = volume;
            var entry = physics.SphereCast(origin, LensMargin, unit, reach, out var met, Layers.DefaultRaycastLayers, _notTheVolume, triggers: true)
                && met.Collider == volume ? met.Distance : 0f;
            _theVolume = null;
            reach = MathF.Min(reach, entry);
        }
        return reach;
    }

    /// <summary>How far a lens-sized sphere runs from <paramref name="origin"/> along <paramref name="direction"/> before it meets a wall, up to <paramref name="maxDistance"/>.</summary>
    private float ClearReach(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity)
    {
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = direction.Length();
        return Scene.Physics().SphereCast(origin, LensMargin, direction, maxDistance, out var hit, Layers.DefaultRaycastLayers, _passesOver)
            ? hit.Distance
            : maxDistance;
    }

    /// <summary>Only a trigger volume the view line does not start in is one to keep the lens out of; people's volumes never are.</summary>
    private bool NotAVolumeToKeepOutOf(Collider collider) =>
        !collider.IsTrigger || PassesOver(collider) || collider is BoxCollider box && box.Contains(_lineStart, LensMargin);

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
