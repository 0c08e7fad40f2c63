using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// The arrest car among people, on the car: walkers step out of its way as they do the officer's (a berth round it while
/// it is out, and one on its stop while it drives there), and it brakes while anybody, or another car, is in its lane
/// just ahead; it slows as it nears its stop.
/// </summary>
public sealed class ArrestCarTraffic : Behaviour
{
    /// <summary>Round the car's middle: its half diagonal, a body and a step.</summary>
    public const float BerthRadius = 3.1f;
    private const float Braking = 9f;
    private const float LookAhead = 6f;
    private const float LaneHalfWidth = 1.15f;
    private const float HalfLength = 2.2f;
    // Two cars' middles nearer than this across the lane would touch: one in the next lane passes.
    private const float CarsAbreast = 1.95f;

    private Berth? _berth;
    private Berth? _stop;
    private NavAgent? _agent;

    protected override void Started()
    {
        _agent = Owner.GetComponent<NavAgent>();
        _berth = Scene.GetSystem<CrowdSystem>().AddBerth(Placement.Position, BerthRadius);
        _stop = Scene.GetSystem<CrowdSystem>().AddBerth(Placement.Position, BerthRadius);
        Frame();
    }

    protected override void Enabled()
    {
        if (_berth is not null) _berth.Active = true;
    }

    protected override void Disabled()
    {
        if (_berth is not null) _berth.Active = false;
        if (_stop is not null) _stop.Active = false;
    }

    protected override void Frame()
    {
        if (_berth is null || _stop is null || _agent is null) return;
        var position = Placement.Position;
        _berth.Centre = position;
        _stop.Centre = _agent.Destination;
        _stop.Active = _agent.HasPath;
        if (!_agent.HasPath) return;
        // Along the way to its stop rather than its bonnet: turning in to the kerb, the bonnet points at the pavement.
        var forward = Steering.Flat(_agent.Destination - position);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Steering.Flat(Placement.Forward);
        var left = _agent.RemainingDistance;
        // Only as far as it still goes: the pair beside its stop is not in its way.
        var reach = MathF.Min(LookAhead, left) + HalfLength;
        _agent.IsStopped = Scene.GetSystem<CrowdSystem>().AnyInStrip(position, forward, reach, LaneHalfWidth) || CarAhead(position, forward, reach);
        _agent.Speed = MathF.Min(MovementSpeeds.ArrestCar, 1.5f + MathF.Sqrt(2f * Braking * left));
    }

    private bool CarAhead(Vector3 position, Vector3 forward, float reach)
    {
        var traffic = Scene.FindSystem<TrafficSystem>();
        if (traffic is null) return false;
        var cars = traffic.Cars;
        for (var i = 0; i < cars.Count; i++)
            if (cars[i].Owner.ActiveInScene && CrowdSystem.InStrip(position, forward, reach, CarsAbreast, cars[i].Placement.Position)) return true;
        return false;
    }
}
