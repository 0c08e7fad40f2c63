using System.Numerics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Crowd;

/// <summary>
/// Moves the scene's walkers in the systems' frame phase, in creation order. Neighbours are found through a grid of
/// 2 m cells rebuilt each frame (no allocation once warm), so the cost grows with the walkers, not their pairs.
/// Walkers steer round the active <see cref="Berth"/>s and never end a frame inside one, nor inside the space of a
/// walker standing still (a stopped suspect is walked round, not through).
/// </summary>
public sealed class CrowdSystem : SceneSystem
{
    private const float Cell = 2f;
    // Beyond a berth's edge by this much a walker starts to bend its way round it.
    private const float BerthApproach = 1.5f;
    private readonly List<Walker> _walkers = new();
    private readonly List<Berth> _berths = new();
    private readonly List<Walker> _standing = new();
    private readonly Dictionary<long, int> _cellHead = new();
    private Vector3[] _positions = [];
    private int[] _nextInCell = [];
    private int _count;

    public IReadOnlyList<Walker> Walkers => _walkers;
    public override int LiveCount => _walkers.Count;

    internal void Add(Walker walker) => _walkers.Add(walker);

    /// <summary>Adds a circle the walkers keep out of, until <see cref="RemoveBerth"/> or the scene ends.</summary>
    public Berth AddBerth(Vector3 centre, float radius)
    {
        var berth = new Berth { Centre = centre, Radius = radius };
        _berths.Add(berth);
        return berth;
    }

    public void RemoveBerth(Berth berth) => _berths.Remove(berth);

    /// <summary>Whether a ground point lies inside any active berth that <paramref name="walker"/> keeps out of.</summary>
    public bool InBerth(Vector3 point, Walker walker)
    {
        for (var i = 0; i < _berths.Count; i++)
            if (_berths[i].Applies(walker) && _berths[i].Contains(point)) return true;
        return false;
    }

    public override void Frame(float dt)
    {
        RemoveDestroyed();
        BuildGrid();
        CollectStanding();
        for (var i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            if (!w.Owner.ActiveInScene) continue;
            var position = w.Placement.Position;
            w.Step(dt, Separation(position, w.PersonalSpace) + BerthPush(w, position), this);
            if (w.Enabled) KeepOut(w);
        }
    }

    public override void Unloaded()
    {
        _walkers.Clear();
        _berths.Clear();
        _standing.Clear();
        _cellHead.Clear();
    }

    private void CollectStanding()
    {
        _standing.Clear();
        for (var i = 0; i < _walkers.Count; i++)
            if (!_walkers[i].Enabled && _walkers[i].Owner.ActiveInScene) _standing.Add(_walkers[i]);
    }

    /// <summary>Out of the berths' edges and round them: away from the centre, and along the edge on the side the walker is heading.</summary>
    private Vector3 BerthPush(Walker walker, Vector3 position)
    {
        var push = Vector3.Zero;
        var forward = walker.Placement.Forward;
        for (var i = 0; i < _berths.Count; i++)
        {
            var berth = _berths[i];
            if (!berth.Applies(walker)) continue;
            var away = Steering.Flat(position - berth.Centre);
            var distance = away.Length();
            var reach = berth.Radius + BerthApproach;
            if (distance >= reach) continue;
            away = distance > 1e-4f ? away / distance : Vector3.UnitX;
            var along = new Vector3(-away.Z, 0f, away.X);
            if (Vector3.Dot(along, forward) < 0f) along = -along;
            var strength = 1f - MathF.Max(0f, distance - berth.Radius) / BerthApproach;
            push += (away + along) * (1.5f * strength);
        }
        return push;
    }

    /// <summary>Puts a walker that ended its step inside a berth or a standing walker's space back on the edge.</summary>
    private void KeepOut(Walker walker)
    {
        var placement = walker.Placement;
        var position = placement.Position;
        for (var i = 0; i < _berths.Count; i++)
            if (_berths[i].Applies(walker)) position = OntoEdge(position, _berths[i].Centre, _berths[i].Radius);
        for (var i = 0; i < _standing.Count; i++)
            position = OntoEdge(position, _standing[i].Placement.Position, _standing[i].PersonalSpace + walker.PersonalSpace);
        placement.Position = position;
    }

    private static Vector3 OntoEdge(Vector3 position, Vector3 centre, float radius)
    {
        var away = Steering.Flat(position - centre);
        var distance = away.Length();
        if (distance >= radius) return position;
        var outward = distance > 1e-4f ? away / distance : Vector3.UnitX;
        var edge = centre + outward * radius;
        return new Vector3(edge.X, position.Y, edge.Z);
    }

    private void BuildGrid()
    {
        var movers = Scene.FindSystem<PhysicsWorld>()?.Movers;
        var capacity = _walkers.Count + (movers?.Count ?? 0);
        if (_positions.Length < capacity)
        {
            _positions = new Vector3[capacity * 2];
            _nextInCell = new int[capacity * 2];
        }
        _cellHead.Clear();
        _count = 0;
        for (var i = 0; i < _walkers.Count; i++)
            if (_walkers[i].Owner.ActiveInScene) Insert(_walkers[i].Placement.Position);
        if (movers is null) return;
        for (var i = 0; i < movers.Count; i++)
            if (movers[i].Owner.ActiveInScene) Insert(movers[i].Placement.Position);
    }

    private void Insert(Vector3 position)
    {
        var key = Key(CellOf(position.X), CellOf(position.Z));
        _positions[_count] = position;
        _nextInCell[_count] = _cellHead.TryGetValue(key, out var head) ? head : -1;
        _cellHead[key] = _count;
        _count++;
    }

    /// <summary>
    /// Whether a walker or character (as the grid last saw them) stands in the strip <paramref name="length"/> ahead of
    /// <paramref name="position"/> along the unit <paramref name="forward"/>, nearer its middle than <paramref name="halfWidth"/>
    /// and more than half a metre ahead; only the grid cells under the strip are visited.
    /// </summary>
    public bool AnyInStrip(Vector3 position, Vector3 forward, float length, float halfWidth)
    {
        var end = position + forward * length;
        int x0 = CellOf(MathF.Min(position.X, end.X) - halfWidth), x1 = CellOf(MathF.Max(position.X, end.X) + halfWidth);
        int z0 = CellOf(MathF.Min(position.Z, end.Z) - halfWidth), z1 = CellOf(MathF.Max(position.Z, end.Z) + halfWidth);
        for (var cx = x0; cx <= x1; cx++)
            for (var cz = z0; cz <= z1; cz++)
            {
                if (!_cellHead.TryGetValue(Key(cx, cz), out var i)) continue;
                for (; i >= 0; i = _nextInCell[i])
                    if (InStrip(position, forward, length, halfWidth, _positions[i])) return true;
            }
        return false;
    }

    /// <summary>The test of <see cref="AnyInStrip"/> for one point (heights ignored).</summary>
    public static bool InStrip(Vector3 position, Vector3 forward, float length, float halfWidth, Vector3 other)
    {
        var offset = Steering.Flat(other - position);
        var ahead = Vector3.Dot(offset, forward);
        if (ahead <= 0.5f || ahead > length) return false;
        return MathF.Abs(offset.X * forward.Z - offset.Z * forward.X) < halfWidth;
    }

    /// <summary>Sum of pushes away from neighbours closer than twice <paramref name="space"/>, stronger the closer they are.</summary>
    private Vector3 Separation(Vector3 position, float space)
    {
        var push = Vector3.Zero;
        var reach = 2f * space;
        int cx = CellOf(position.X), cz = CellOf(position.Z);
        for (var dx = -1; dx <= 1; dx++)
            for (var dz = -1; dz <= 1; dz++)
            {
                if (!_cellHead.TryGetValue(Key(cx + dx, cz + dz), out var i)) continue;
                for (; i >= 0; i = _nextInCell[i])
                {
                    var away = position - _positions[i];
                    away.Y = 0f;
                    var distance = away.Length();
                    if (distance < 1e-4f || distance >= reach) continue;
                    push += away / distance * (1f - distance / reach);
                }
            }
        return push;
    }

    private void RemoveDestroyed()
    {
        for (var i = 0; i < _walkers.Count; i++)
        {
            if (!_walkers[i].Owner.IsDestroyed) continue;
            _walkers.RemoveAll(static w => w.Owner.IsDestroyed);
            return;
        }
    }

    private static int CellOf(float v) => (int)MathF.Floor(v / Cell);
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
