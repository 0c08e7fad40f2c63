using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// The end of an arrest, on the player: once the police car has pulled up and the suspect stands handcuffed, the suspect
/// walks round the car's hull (and round whatever stands on the pavement) to its rear door on the near side; the door
/// opens as they come, they duck in onto the back seat and sit, and the door shuts on them.
/// </summary>
public sealed class LeadToCar : Behaviour
{
    /// <summary>Half the car's width plus the room a person keeps from its side.</summary>
    public const float DoorSide = 0.95f + ArrestKerb.DoorStep;
    /// <summary>Half the car's length plus the room a person keeps from its bumpers.</summary>
    public const float HullHalfLength = 2.55f;
    /// <summary>The most the suspect's heading leaves the arrest point on the way: it is still led to the car, not turned away.</summary>
    public const float MostTurnFromPoint = 14f;
    private const float AtTheDoor = 0.12f;
    private const float OpensWithin = 2.5f;
    private const float BoardingSpeed = 0.9f;
    private const float BodyRadius = 0.3f;
    /// <summary>Off the car's middle line towards the door side, where the seated suspect's hips go.</summary>
    private const float SeatOffCentre = 0.34f;
    private const string HandcuffedState = "Arrested";

    private enum Stage { Waiting, Walking, Boarding, Seated }

    public GamePlayCity? director;
    public NavAgent? car;
    public CarDoor? rightDoor;
    public CarDoor? leftDoor;

    private Stage _stage;
    private CarDoor? _door;
    private float _side;
    private Vector3 _heading;

    /// <summary>From the first step towards the car on: the suspect is being led away.</summary>
    public bool Leading => _stage != Stage.Waiting;

    /// <summary>Where the suspect stands to get in, once they are led (the rear door on the side they came from).</summary>
    public Vector3? DoorSpot => Leading && car is not null ? DoorOf(car.Owner.Placement, _side) : null;

    /// <summary>On the back seat, facing the way the car faces.</summary>
    public bool Seated => _stage == Stage.Seated;

    /// <summary>On the back seat with the door shut.</summary>
    public bool InTheCar => Seated && _door is { IsShut: true };

    protected override void Frame()
    {
        _heading = Vector3.Zero;
        if (director is not { lookAtStart: true, SuspeciousPerson: { ActiveSelf: true } suspect } || car is not { HasArrived: true }
            || !car.Owner.ActiveInScene || suspect.GetComponent<Animator>() is not { } animator)
            return;
        var carPlacement = car.Owner.Placement;
        switch (_stage)
        {
            case Stage.Waiting:
                if (!animator.IsInState(HandcuffedState)) return;
                _side = Vector3.Dot(suspect.Placement.Position - carPlacement.Position, carPlacement.Right) >= 0f ? 1f : -1f;
                _door = _side > 0f ? rightDoor : leftDoor;
                _stage = Stage.Walking;
                Walk(suspect, animator, carPlacement);
                return;
            case Stage.Walking:
                Walk(suspect, animator, carPlacement);
                return;
            case Stage.Boarding:
                Board(suspect, animator, carPlacement);
                return;
            case Stage.Seated:
                _door?.Shut();
                return;
        }
    }

    private void Walk(SceneObject suspect, Animator animator, Placement carPlacement)
    {
        var from = suspect.Placement.Position;
        var door = DoorOf(carPlacement, _side);
        if (Flat(door - from).Length() <= OpensWithin) _door?.Open();
        if (Flat(door - from).Length() <= AtTheDoor)
        {
            animator.SetFloat(Animator.SpeedParameter, 0f);
            if (_door is null or { IsOpen: true }) _stage = Stage.Boarding;
            return;
        }
        var way = Flat(NextStop(carPlacement, from, door) - from);
        var left = way.Length();
        var crowd = Scene.GetSystem<CrowdSystem>();
        var heading = Flat(way / left + crowd.ObstaclePush(from, way / left, BodyRadius) * 0.6f + OfficerPush(from, way / left));
        if (heading.LengthSquared() < 1e-6f) heading = way / left;
        heading = Vector3.Normalize(heading);
        var step = MathF.Min(left, MovementSpeeds.LedSuspect * Clock.DeltaTime);
        suspect.Placement.Position = crowd.OutOfObstacles(from + heading * step, BodyRadius);
        animator.SetFloat(Animator.SpeedParameter, MovementSpeeds.LedSuspect);
        _heading = heading;
    }

    /// <summary>Round the officer rather than through him: away from him and on past, once within a body's reach and a step.</summary>
    private Vector3 OfficerPush(Vector3 from, Vector3 heading)
    {
        if (director is null) return Vector3.Zero;
        var away = Flat(from - director.Placement.Position);
        var distance = away.Length();
        if (distance >= ArrestKerb.OfficerClearance + 0.4f || distance < 1e-4f) return Vector3.Zero;
        away /= distance;
        var along = new Vector3(-away.Z, 0f, away.X);
        if (Vector3.Dot(along, heading) < 0f) along = -along;
        return (away + along) * (1.5f * (1f - MathF.Max(0f, distance - ArrestKerb.OfficerClearance) / 0.4f));
    }

    /// <summary>From the door in onto the seat, sitting down on the way; the door shuts once they sit.</summary>
    private void Board(SceneObject suspect, Animator animator, Placement carPlacement)
    {
        var seat = SeatOf(carPlacement, _side, suspect);
        var from = suspect.Placement.Position;
        var way = seat - from;
        var left = way.Length();
        if (!animator.IsInState("Seated") && Flat(from - carPlacement.Position).Length() < DoorSide)
            animator.SetTrigger(CharacterControllers.SitDown);
        if (left <= 1e-3f)
        {
            _stage = Stage.Seated;
            _door?.Shut();
            return;
        }
        suspect.Placement.Position = from + way / left * MathF.Min(left, BoardingSpeed * Clock.DeltaTime);
    }

    // After the suspect's own facing of the arrest point (the car): on the way, the body turns towards where it walks, as
    // far as the arrest allows; getting in it faces the car, and seated, the way the car faces.
    protected override void AfterAnimation()
    {
        if (director is not { SuspeciousPerson: { } suspect, carPoint: { } point }) return;
        if (_stage == Stage.Seated && car is not null)
        {
            Facing.TurnTowards(suspect.Placement, suspect.Placement.Position + Flat(car.Owner.Placement.Forward));
            return;
        }
        if (_heading == Vector3.Zero) return;
        var toPoint = Flat(point.Placement.Position - suspect.Placement.Position);
        if (toPoint.LengthSquared() < 1e-4f) return;
        var pointYaw = MathF.Atan2(toPoint.X, toPoint.Z);
        var turn = MathF.IEEERemainder(MathF.Atan2(_heading.X, _heading.Z) - pointYaw, 2f * MathF.PI);
        var limit = Angles.ToRadians(MostTurnFromPoint);
        var yaw = pointYaw + Math.Clamp(turn, -limit, limit);
        var position = suspect.Placement.Position;
        Facing.TurnTowards(suspect.Placement, position + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)));
    }

    /// <summary>The rear door on the <paramref name="side"/> of the car (+1 its right), a step out from its side.</summary>
    public static Vector3 DoorOf(Placement car, float side) => ArrestKerb.DoorSpot(car.Position, Vector3.Normalize(Flat(car.Forward)), side);

    /// <summary>Where a seated person of the suspect's height stands on the back seat by the door on <paramref name="side"/>.</summary>
    private static Vector3 SeatOf(Placement car, float side, SceneObject suspect)
    {
        var shape = new CarShape(ArrestKerb.CarSize);
        var height = (suspect.GetComponent<Model>()?.Size.Y ?? 1.8f) * MathF.Abs(suspect.Placement.LossyScale.Y);
        // The seated hips sink by the seat pose's drop below standing hip height: set them on the cushion.
        var hips = height * (BodyMeasures.HipShare - LimbPose.SeatDrop);
        var seat = car.Position + Flat(car.Right) * (side * SeatOffCentre) + Flat(car.Forward) * shape.SeatMiddle;
        return seat with { Y = car.Position.Y + ArrestKerb.CarSize.Y / 2f + shape.SeatTop - hips };
    }

    /// <summary>
    /// Where to walk now: straight to the door when that way keeps clear of the car, else first to the hull's corner
    /// on the door's side at the end the suspect stands off.
    /// </summary>
    public static Vector3 NextStop(Placement car, Vector3 from, Vector3 door)
    {
        var right = Vector3.Normalize(Flat(car.Right));
        var forward = Vector3.Normalize(Flat(car.Forward));
        var lateral = Vector3.Dot(Flat(from - car.Position), right);
        var along = Vector3.Dot(Flat(from - car.Position), forward);
        var doorLateral = Vector3.Dot(Flat(door - car.Position), right);
        // Out on the door's side already, or alongside the car: the straight way to the door misses the hull.
        if (lateral * MathF.Sign(doorLateral) >= DoorSide - 0.01f || MathF.Abs(along) <= HullHalfLength) return door;
        return car.Position with { Y = from.Y } + right * doorLateral + forward * (MathF.Sign(along) * HullHalfLength);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
