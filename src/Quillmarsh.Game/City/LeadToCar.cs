using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// The end of an arrest, on the player: once the police car has pulled up and the suspect stands handcuffed, the suspect
/// walks round the car's hull to its rear door on the near side and gets in (is hidden).
/// </summary>
public sealed class LeadToCar : Behaviour
{
    /// <summary>Half the car's width plus the room a person keeps from its side.</summary>
    public const float DoorSide = 1.3f;
    /// <summary>How far behind the car's middle its rear door is.</summary>
    public const float DoorBack = 0.6f;
    /// <summary>Half the car's length plus the room a person keeps from its bumpers.</summary>
    public const float HullHalfLength = 2.55f;
    /// <summary>The most the suspect's heading leaves the arrest point on the way: it is still led to the car, not turned away.</summary>
    public const float MostTurnFromPoint = 14f;
    private const float AtTheDoor = 0.12f;
    private const string HandcuffedState = "Arrested";

    public GamePlayCity? director;
    public NavAgent? car;

    private Vector3 _heading;

    protected override void Frame()
    {
        _heading = Vector3.Zero;
        if (director is not { lookAtStart: true, SuspeciousPerson: { ActiveSelf: true } suspect } || car is not { HasArrived: true }
            || !car.Owner.ActiveInScene || suspect.GetComponent<Animator>() is not { } animator || !animator.IsInState(HandcuffedState))
            return;
        var from = suspect.Placement.Position;
        var door = DoorOf(car.Owner.Placement, from);
        var way = Flat(NextStop(car.Owner.Placement, from, door) - from);
        var left = way.Length();
        if (Flat(door - from).Length() <= AtTheDoor)
        {
            animator.SetFloat(Animator.SpeedParameter, 0f);
            suspect.Hide();
            return;
        }
        var step = MathF.Min(left, MovementSpeeds.LedSuspect * Clock.DeltaTime);
        suspect.Placement.Position += way / left * step;
        animator.SetFloat(Animator.SpeedParameter, MovementSpeeds.LedSuspect);
        _heading = way / left;
    }

    // After the suspect's own facing of the arrest point: turn the body towards the way walked, as far as the arrest allows.
    protected override void AfterAnimation()
    {
        if (_heading == Vector3.Zero || director is not { SuspeciousPerson: { } suspect, carPoint: { } point }) return;
        var toPoint = Flat(point.Placement.Position - suspect.Placement.Position);
        if (toPoint.LengthSquared() < 1e-4f) return;
        var pointYaw = MathF.Atan2(toPoint.X, toPoint.Z);
        var turn = MathF.IEEERemainder(MathF.Atan2(_heading.X, _heading.Z) - pointYaw, 2f * MathF.PI);
        var limit = Angles.ToRadians(MostTurnFromPoint);
        var yaw = pointYaw + Math.Clamp(turn, -limit, limit);
        var position = suspect.Placement.Position;
        Facing.TurnTowards(suspect.Placement, position + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)));
    }

    /// <summary>The rear door on the side of the car nearer <paramref name="from"/>, a step out from its side.</summary>
    public static Vector3 DoorOf(Placement car, Vector3 from)
    {
        var side = Vector3.Dot(from - car.Position, car.Right) >= 0f ? 1f : -1f;
        return car.Position + Flat(car.Right) * (side * DoorSide) - Flat(car.Forward) * DoorBack;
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
