using System.Numerics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Crowd;

/// <summary>Drives the cars in the systems' frame phase: each looks down its lane for cars, walkers and characters, then brakes or drives on.</summary>
public sealed class TrafficSystem : SceneSystem
{
    private const float ArriveRadius = 1.5f;
    private const float BonnetHeight = 0.8f;
    private readonly List<CarDriver> _cars = new();

    public IReadOnlyList<CarDriver> Cars => _cars;
    public override int LiveCount => _cars.Count;

    internal void Add(CarDriver car) => _cars.Add(car);

    public override void Frame(float dt)
    {
        var removed = false;
        for (var i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            if (car.Owner.IsDestroyed) removed = true;
            else if (car.Owner.ActiveInScene) Drive(car, dt);
        }
        if (removed) _cars.RemoveAll(static c => c.Owner.IsDestroyed);
    }

    public override void Unloaded() => _cars.Clear();

    private void Drive(CarDriver car, float dt)
    {
        if (!car.Enabled || car.Route is null || dt <= 0f)
        {
            car.Speed = 0f;
            return;
        }
        var placement = car.Placement;
        var position = placement.Position;
        var to = Steering.Flat(car.Route[car.NextWaypoint] - position);
        if (to.Length() < ArriveRadius)
        {
            car.NextWaypoint = (car.NextWaypoint + 1) % car.Route.Count;
            to = Steering.Flat(car.Route[car.NextWaypoint] - position);
        }
        car.IsBlocked = Blocked(car, position, Steering.Flat(placement.Forward)) || ObstacleAhead(car, position, placement.Forward, to.Length());
        var target = car.IsBlocked ? 0f : car.CruiseSpeed;
        car.Speed = car.Speed < target
            ? MathF.Min(target, car.Speed + car.Acceleration * dt)
            : MathF.Max(target, car.Speed - car.Braking * dt);
        if (car.Speed <= 0f) return;
        Steering.TurnTowards(placement, to, car.TurnSpeed * dt);
        var forward = Steering.Flat(placement.Forward);
        if (forward.LengthSquared() > 1e-8f) placement.Position = position + Vector3.Normalize(forward) * car.Speed * dt;
    }

    private bool Blocked(CarDriver car, Vector3 position, Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-8f) return false;
        forward = Vector3.Normalize(forward);
        for (var i = 0; i < _cars.Count; i++)
        {
            var other = _cars[i];
            if (other != car && other.Owner.ActiveInScene && InLane(car, position, forward, other.Placement.Position)) return true;
        }
        // Walkers and characters through the crowd's grid: only the cells under the lane ahead are looked at.
        if (Scene.FindSystem<CrowdSystem>() is { } crowd) return crowd.AnyInStrip(position, forward, car.LookAhead, car.LaneHalfWidth);
        var movers = Scene.FindSystem<PhysicsWorld>()?.Movers;
        if (movers is null) return false;
        for (var i = 0; i < movers.Count; i++)
            if (movers[i].Owner.ActiveInScene && InLane(car, position, forward, movers[i].Placement.Position)) return true;
        return false;
    }

    /// <summary>
    /// Anything solid in the lane that is not a driver, walker or character (a parked or driven car, a crate): a ray
    /// at bonnet height, no longer than the way to the next lane point, so the buildings beyond a corner never stop the car.
    /// </summary>
    private bool ObstacleAhead(CarDriver car, Vector3 position, Vector3 forward, float toNextPoint)
    {
        var physics = Scene.FindSystem<PhysicsWorld>();
        if (physics is null) return false;
        var reach = MathF.Min(car.LookAhead, toNextPoint) + car.HalfLength;
        // The ray starts inside the car's own box, which ray casts skip.
        return physics.RaycastSolid(position + new Vector3(0f, BonnetHeight, 0f), forward, reach, out _);
    }

    private static bool InLane(CarDriver car, Vector3 position, Vector3 forward, Vector3 other) =>
        CrowdSystem.InStrip(position, forward, car.LookAhead, car.LaneHalfWidth, other);
}
