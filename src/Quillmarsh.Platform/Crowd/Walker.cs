using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Crowd;

/// <summary>
/// A pedestrian's motion: walks its <see cref="Route"/> loop at walking speed, keeping <see cref="PersonalSpace"/> from
/// other walkers and characters, and feeds the animator's "Speed". Switched off, it stands still from that moment:
/// the crowd does not move it again, and its animator speed drops to 0 at once.
/// </summary>
public sealed class Walker : Component
{
    private const float ArriveRadius = 0.4f;
    private const float NearSolid = 1.2f;
    private bool _enabled = true;
    private Animator? _animator;
    private bool _looked;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (value) return;
            Velocity = 0f;
            Animator?.SetFloatIfPresent(Animator.SpeedParameter, 0f);
        }
    }

    public WaypointLoop? Route { get; set; }

    /// <summary>Index of the route point it walks to.</summary>
    public int NextWaypoint { get; set; }

    /// <summary>Walks the loop backwards.</summary>
    public bool Reverse { get; set; }

    public float Speed { get; set; } = 1.3f;
    public float PersonalSpace { get; set; } = 0.7f;

    /// <summary>How far the body reaches from its middle: what keeps it off solid things.</summary>
    public float BodyRadius { get; set; } = 0.3f;
    public float TurnSpeed { get; set; } = 300f;

    /// <summary>Speed of the last frame in metres per second.</summary>
    public float Velocity { get; private set; }

    private Animator? Animator
    {
        get
        {
            if (!_looked && IsAttached)
            {
                _looked = true;
                _animator = Owner.GetComponent<Animator>();
            }
            return _animator;
        }
    }

    protected override void OnAttached() => Scene.GetSystem<CrowdSystem>().Add(this);

    /// <summary>One frame of walking; <paramref name="push"/> is the way out of the neighbours' space (0 when alone).</summary>
    internal void Step(float dt, Vector3 push, CrowdSystem crowd)
    {
        Velocity = 0f;
        if (!_enabled || Route is null || dt <= 0f)
        {
            if (_enabled) Animator?.SetFloatIfPresent(Animator.SpeedParameter, 0f);
            return;
        }
        var placement = Placement;
        var position = placement.Position;
        var target = Route[NextWaypoint];
        var to = Steering.Flat(target - position);
        // A route point inside a berth cannot be reached: it counts as passed, so the walker goes round and on. One that
        // something solid stands on counts once the walker is as near as it gets.
        if (to.Length() < ArriveRadius || crowd.InBerth(target, this) || (to.Length() < ArriveRadius + NearSolid && crowd.InObstacle(target, BodyRadius)))
        {
            NextWaypoint = (NextWaypoint + (Reverse ? Route.Count - 1 : 1)) % Route.Count;
            to = Steering.Flat(Route[NextWaypoint] - position);
        }
        var heading = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) : Vector3.Zero;
        var velocity = heading * Speed + push * Speed;
        var speed = velocity.Length();
        if (speed > Speed * 1.2f) velocity *= Speed * 1.2f / speed;
        placement.Position = position + velocity * dt;
        Velocity = velocity.Length();
        Steering.TurnTowards(placement, heading + push * 0.5f, TurnSpeed * dt);
        Animator?.SetFloatIfPresent(Animator.SpeedParameter, Velocity);
    }
}
