using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// The end of an arrest, on the player: once the police car has pulled up and the suspect stands handcuffed, the suspect
/// walks to the car's near side and gets in (is hidden).
/// </summary>
public sealed class LeadToCar : Behaviour
{
    public const float WalkSpeed = 1.1f;
    /// <summary>From the car's middle to where the suspect stops at its door.</summary>
    public const float DoorSide = 1.3f;
    private const float AtTheDoor = 0.15f;
    private const string HandcuffedState = "Arrested";

    public GamePlayCity? director;
    public NavAgent? car;

    protected override void Frame()
    {
        if (director is not { lookAtStart: true, SuspeciousPerson: { ActiveSelf: true } suspect } || car is not { HasArrived: true }
            || !car.Owner.ActiveInScene || suspect.GetComponent<Animator>() is not { } animator || !animator.IsInState(HandcuffedState))
            return;
        var door = DoorOf(car.Owner.Placement, suspect.Placement.Position);
        var way = door - suspect.Placement.Position;
        way.Y = 0f;
        var left = way.Length();
        if (left <= AtTheDoor)
        {
            animator.SetFloat(Animator.SpeedParameter, 0f);
            suspect.Hide();
            return;
        }
        var step = MathF.Min(left, WalkSpeed * Clock.DeltaTime);
        suspect.Placement.Position += way / left * step;
        Facing.TurnTowards(suspect.Placement, door);
        animator.SetFloat(Animator.SpeedParameter, WalkSpeed);
    }

    /// <summary>Beside the car, on the side nearer <paramref name="from"/>.</summary>
    public static Vector3 DoorOf(Placement car, Vector3 from)
    {
        var right = car.Right;
        var side = Vector3.Dot(from - car.Position, right) >= 0f ? 1f : -1f;
        return car.Position + right * (side * DoorSide);
    }
}
