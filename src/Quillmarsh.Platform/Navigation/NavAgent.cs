using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Navigation;

/// <summary>
/// Moves its object over a walk graph to a destination by A*, at <see cref="Speed"/>, facing where it goes, until it is
/// within <see cref="StoppingDistance"/>. An unreachable destination is a log line and the agent stays where it is.
/// Stepped in the systems' frame phase; feeds the animator's "Speed".
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> _path = new();
    private int _next;
    private Animator? _animator;
    private bool _looked;

    /// <summary>The graph it moves on; the scene's <see cref="NavigationSystem.WalkGraph"/> when unset (cars get a road-lane graph).</summary>
    public WalkGraph? Graph { get; set; }

    public float Speed { get; set; } = 3.5f;
    public float StoppingDistance { get; set; } = 0.5f;

    /// <summary>Degrees per second it turns towards its way.</summary>
    public float TurnSpeed { get; set; } = 360f;

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }
    public bool HasPath => _next < _path.Count;
    public bool HasArrived { get; private set; }

    /// <summary>Speed of the last frame in metres per second.</summary>
    public float Velocity { get; private set; }

    /// <summary>Way left along the path, in metres (0 without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var total = Distance2D(Placement.Position, _path[_next]);
            for (var i = _next + 1; i < _path.Count; i++) total += Distance2D(_path[i - 1], _path[i]);
            return total;
        }
    }

    /// <summary>Plans a path to <paramref name="destination"/>; false (and a log line) when the graph does not reach it.</summary>
    public bool SetDestination(Vector3 destination)
    {
        var graph = Graph ?? Scene.GetSystem<NavigationSystem>().WalkGraph;
        var from = Placement.Position;
        var start = graph?.Nearest(from) ?? -1;
        var goal = graph?.Nearest(destination) ?? -1;
        if (graph is null || start < 0 || goal < 0 || !Scene.GetSystem<NavigationSystem>().Find(graph, start, goal, _path))
        {
            Scene.Engine.Log.Info($"NavAgent on '{Owner.Name}': no path to ({destination.X:0.##}, {destination.Y:0.##}, {destination.Z:0.##}); it stays.");
            _path.Clear();
            _next = 0;
            return false;
        }
        // The first node is skipped when the agent already stands past it, and the path ends at the point asked for.
        _next = _path.Count > 1 && Distance2D(from, _path[1]) < Distance2D(_path[0], _path[1]) ? 1 : 0;
        if (Distance2D(_path[^1], destination) > 1e-3f) _path.Add(destination);
        Destination = destination;
        HasArrived = false;
        return true;
    }

    /// <summary>Drives straight through <paramref name="points"/> to the last of them, off the graph (a car pulling in to a kerb).</summary>
    public void DriveThrough(ReadOnlySpan<Vector3> points)
    {
        _path.Clear();
        foreach (var point in points) _path.Add(point);
        _next = 0;
        if (points.Length == 0) return;
        Destination = points[^1];
        HasArrived = false;
    }

    /// <summary>Drops the path; the agent stands.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _next = 0;
    }

    protected override void OnAttached() => Scene.GetSystem<NavigationSystem>().Add(this);

    internal void Step(float dt)
    {
        if (!_looked)
        {
            _looked = true;
            _animator = Owner.GetComponent<Animator>();
        }
        Velocity = 0f;
        if (HasPath && !IsStopped && dt > 0f) Advance(dt);
        _animator?.SetFloatIfPresent(Animator.SpeedParameter, Velocity);
    }

    private void Advance(float dt)
    {
        var placement = Placement;
        var position = placement.Position;
        if (Distance2D(position, Destination) <= StoppingDistance)
        {
            Arrive();
            return;
        }
        var budget = Speed * dt;
        var start = position;
        while (budget > 0f && HasPath)
        {
            var target = _path[_next];
            target.Y = position.Y;
            var to = target - position;
            var distance = to.Length();
            if (distance <= budget)
            {
                position = target;
                budget -= distance;
                _next++;
                continue;
            }
            position += to / distance * budget;
            budget = 0f;
        }
        var moved = position - start;
        placement.Position = position;
        Velocity = moved.Length() / dt;
        Steering.TurnTowards(placement, moved, TurnSpeed * dt);
        if (!HasPath || Distance2D(position, Destination) <= StoppingDistance) Arrive();
    }

    private void Arrive()
    {
        HasArrived = true;
        ResetPath();
    }

    internal static float Distance2D(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
