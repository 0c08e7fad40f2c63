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
    // The strip ahead it brakes for lies inside the berth ahead of it, so whoever stands there steps aside.
    private const float LookAhead = 4f;
    private const float AheadRadius = BerthRadius + 0.5f;
    private const float LaneHalfWidth = 1.15f;
    private const float HalfLength = 2.2f;
    // Two cars' middles nearer than this across the lane would touch: one in the next lane passes.
    private const float CarsAbreast = 1.95f;

    private Berth? _berth;
    private Berth? _ahead;
    private Berth? _stop;
    private NavAgent? _agent;

    protected override void Started()
    {
        _agent = Owner.GetComponent<NavAgent>();
        var crowd = Scene.GetSystem<CrowdSystem>();
        // Those standing still (the pedestrians a talk froze) step aside as well: nobody is left in the car's way.
        _berth = crowd.AddBerth(Placement.Position, BerthRadius);
        _ahead = crowd.AddBerth(Placement.Position, AheadRadius);
        _stop = crowd.AddBerth(Placement.Position, BerthRadius);
        _berth.MovesStanding = _ahead.MovesStanding = _stop.MovesStanding = true;
        Frame();
    }

    protected override void Enabled()
    {
        if (_berth is not null) _berth.Active = true;
    }

    protected override void Disabled()
    {
        if (_berth is not null) _berth.Active = false;
        if (_ahead is not null) _ahead.Active = false;
        if (_stop is not null) _stop.Active = false;
    }

    protected override void Frame()
    {
        if (_berth is null || _ahead is null || _stop is null || _agent is null) return;
        var position = Placement.Position;
        // The suspect it has come for walks up to it.
        _berth.Except = _ahead.Except = _stop.Except = GameConstants.Suspects;
        _berth.Centre = position;
        _stop.Centre = _agent.Destination;
        _stop.Active = _ahead.Active = _agent.HasPath;
        if (!_agent.HasPath) return;
        // Along the way to its stop rather than its bonnet: turning in to the kerb, the bonnet points at the pavement.
        var forward = Steering.Flat(_agent.Destination - position);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Steering.Flat(Placement.Forward);
        _ahead.Centre = position + forward * MathF.Min(BerthRadius, _agent.RemainingDistance);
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
