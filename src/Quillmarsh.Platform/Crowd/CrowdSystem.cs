using System.Numerics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Crowd;

/// <summary>
/// Moves the scene's walkers in the systems' frame phase, in creation order. Neighbours are found through a grid of
/// 2 m cells rebuilt each frame (no allocation once warm), so the cost grows with the walkers, not their pairs.
/// Walkers steer round the active <see cref="Berth"/>s and <see cref="CrowdObstacle"/>s and never end a frame inside one
/// (their body's reach included for an obstacle), nor inside the space of a walker standing still (a stopped suspect is
/// walked round, not through). Obstacles stand still, so they are filed once in a grid of their own.
/// </summary>
public sealed class CrowdSystem : SceneSystem
{
    private const float Cell = 2f;
    // Beyond a berth's edge by this much a walker starts to bend its way round it.
    private const float BerthApproach = 1.5f;
    // Beyond an obstacle's edge (and the body's reach) by this much a walker starts to bend round it.
    private const float ObstacleApproach = 0.9f;
    private const float ObstacleCell = 4f;
    private readonly List<CrowdObstacle> _obstacles = new();
    private readonly Dictionary<long, List<int>> _obstacleCells = new();
    private ObstacleShape[] _shapes = [];
    private bool _obstaclesFiled;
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

    internal void AddObstacle(CrowdObstacle obstacle)
    {
        _obstacles.Add(obstacle);
        _obstaclesFiled = false;
    }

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

    /// <summary>Whether a body of <paramref name="radius"/> standing at <paramref name="point"/> would reach into a shown obstacle.</summary>
    public bool InObstacle(Vector3 point, float radius)
    {
        if (!ObstaclesNear(point, out var near)) return false;
        for (var n = 0; n < near.Count; n++)
            if (_shapes[near[n]].Live && _shapes[near[n]].Penetration(point, radius, out _) > 0f) return true;
        return false;
    }

    /// <summary>Whether a body of <paramref name="radius"/> going straight from <paramref name="from"/> to <paramref name="to"/> would brush an obstacle.</summary>
    public bool ObstacleOnWay(Vector3 from, Vector3 to, float radius)
    {
        var length = Steering.Flat(to - from).Length();
        var steps = Math.Max(1, (int)MathF.Ceiling(length / 0.1f));
        for (var i = 0; i <= steps; i++)
            if (InObstacle(Vector3.Lerp(from, to, i / (float)steps), radius)) return true;
        return false;
    }

    /// <summary>
    /// A body of <paramref name="radius"/> at <paramref name="position"/> heading along <paramref name="heading"/>: the way round
    /// the obstacles near it (0 when none is), as for a walker; for characters the scripts move themselves.
    /// </summary>
    public Vector3 ObstaclePush(Vector3 position, Vector3 heading, float radius)
    {
        var push = Vector3.Zero;
        if (!ObstaclesNear(position, out var near)) return push;
        for (var n = 0; n < near.Count; n++)
        {
            ref readonly var shape = ref _shapes[near[n]];
            if (!shape.Live) continue;
            var distance = shape.Outside(position, radius, out var away);
            if (distance >= ObstacleApproach) continue;
            var along = new Vector3(-away.Z, 0f, away.X);
            if (Vector3.Dot(along, heading) < 0f) along = -along;
            var strength = 1f - MathF.Max(0f, distance) / ObstacleApproach;
            // Towards the edge it bends the way on round rather than straight back (it would stop dead before a wide one).
            push += (away * 0.6f + along) * (1.5f * strength);
        }
        return push;
    }

    /// <summary><paramref name="position"/> moved out of every obstacle a body of <paramref name="radius"/> there would reach into.</summary>
    public Vector3 OutOfObstacles(Vector3 position, float radius)
    {
        if (!ObstaclesNear(position, out var near)) return position;
        for (var pass = 0; pass < 2; pass++)
            for (var n = 0; n < near.Count; n++)
            {
                ref readonly var shape = ref _shapes[near[n]];
                if (shape.Live && shape.Penetration(position, radius, out var exit) > 0f) position += exit;
            }
        return position;
    }

    public override void Frame(float dt)
    {
        RemoveDestroyed();
        RefreshObstacles();
        BuildGrid();
        CollectStanding();
        for (var i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            if (!w.Owner.ActiveInScene) continue;
            var position = w.Placement.Position;
            var push = Separation(position, w.PersonalSpace) + BerthPush(w, position) + ObstaclePush(position, w.Placement.Forward, w.BodyRadius);
            w.Step(dt, push, this);
            if (w.Enabled) KeepOut(w);
            else StepAside(w);
        }
    }

    public override void Unloaded()
    {
        _walkers.Clear();
        _berths.Clear();
        _standing.Clear();
        _cellHead.Clear();
        _obstacles.Clear();
        _obstacleCells.Clear();
        _obstaclesFiled = false;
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
        // Last: whatever else pushes, a walker never ends up inside something solid.
        placement.Position = OutOfObstacles(position, walker.BodyRadius);
    }

    /// <summary>A walker standing still steps out of the berths that move those standing, and never into something solid.</summary>
    private void StepAside(Walker walker)
    {
        var placement = walker.Placement;
        var position = placement.Position;
        var moved = false;
        for (var i = 0; i < _berths.Count; i++)
        {
            if (!_berths[i].MovesStanding || !_berths[i].Applies(walker) || !_berths[i].Contains(position)) continue;
            position = OntoEdge(position, _berths[i].Centre, _berths[i].Radius);
            moved = true;
        }
        if (!moved) return;
        // Out of the way, but not into another berth (the pair the car comes for): onto its edge, then clear of the car's again.
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < _berths.Count; i++)
                if (_berths[i].Applies(walker)) position = OntoEdge(position, _berths[i].Centre, _berths[i].Radius);
        placement.Position = OutOfObstacles(position, walker.BodyRadius);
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
    /// <summary>Files the obstacles once (and again after one is added or destroyed); each frame only their shown state is read.</summary>
    private void RefreshObstacles()
    {
        if (_obstacles.RemoveAll(static o => o.Owner.IsDestroyed) > 0) _obstaclesFiled = false;
        if (!_obstaclesFiled) FileObstacles();
        for (var i = 0; i < _obstacles.Count; i++) _shapes[i].Live = _obstacles[i].Owner.ActiveInScene;
    }

    private void FileObstacles()
    {
        _obstaclesFiled = true;
        _obstacleCells.Clear();
        if (_shapes.Length < _obstacles.Count) _shapes = new ObstacleShape[_obstacles.Count * 2];
        // Filed wide enough for the biggest body and its approach to find every obstacle it may meet from its own cell.
        const float reach = 1f + ObstacleApproach;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var (middle, right, forward, half) = _obstacles[i].Footprint();
            _shapes[i] = new ObstacleShape(middle, right, forward, half) { Live = _obstacles[i].Owner.ActiveInScene };
            var extent = MathF.Abs(right.X) * half.X + MathF.Abs(forward.X) * half.Y + reach;
            var depth = MathF.Abs(right.Z) * half.X + MathF.Abs(forward.Z) * half.Y + reach;
            for (var cx = ObstacleCellOf(middle.X - extent); cx <= ObstacleCellOf(middle.X + extent); cx++)
                for (var cz = ObstacleCellOf(middle.Z - depth); cz <= ObstacleCellOf(middle.Z + depth); cz++)
                {
                    if (!_obstacleCells.TryGetValue(Key(cx, cz), out var list)) _obstacleCells[Key(cx, cz)] = list = new List<int>();
                    list.Add(i);
                }
        }
    }

    private bool ObstaclesNear(Vector3 point, out List<int> near)
    {
        if (!_obstaclesFiled) FileObstacles();
        return _obstacleCells.TryGetValue(Key(ObstacleCellOf(point.X), ObstacleCellOf(point.Z)), out near!);
    }

    private static int ObstacleCellOf(float v) => (int)MathF.Floor(v / ObstacleCell);

    /// <summary>An obstacle's footprint as filed: a box on the ground about its middle, along its own right and forward.</summary>
    private struct ObstacleShape(Vector3 middle, Vector3 right, Vector3 forward, Vector2 half)
    {
        public bool Live;

        /// <summary>How deep a body of <paramref name="radius"/> at <paramref name="point"/> reaches in (0 or less: clear), and the shortest way out.</summary>
        public readonly float Penetration(Vector3 point, float radius, out Vector3 exit)
        {
            var (x, z) = Local(point);
            float hx = half.X + radius, hz = half.Y + radius;
            var inX = hx - MathF.Abs(x);
            var inZ = hz - MathF.Abs(z);
            exit = Vector3.Zero;
            if (inX <= 0f || inZ <= 0f) return 0f;
            // A hair past the edge, so the body stands just clear rather than on it.
            exit = inX < inZ ? right * ((inX + 1e-3f) * (x < 0f ? -1f : 1f)) : forward * ((inZ + 1e-3f) * (z < 0f ? -1f : 1f));
            return MathF.Min(inX, inZ);
        }

        /// <summary>How far outside the footprint grown by <paramref name="radius"/> the point is (negative inside), and the way away from it.</summary>
        public readonly float Outside(Vector3 point, float radius, out Vector3 away)
        {
            var (x, z) = Local(point);
            float hx = half.X + radius, hz = half.Y + radius;
            var dx = MathF.Abs(x) - hx;
            var dz = MathF.Abs(z) - hz;
            if (dx <= 0f && dz <= 0f)
            {
                away = dx > dz ? right * MathF.Sign(x) : forward * MathF.Sign(z);
                if (away == Vector3.Zero) away = right;
                return MathF.Max(dx, dz);
            }
            var ox = MathF.Max(dx, 0f) * MathF.Sign(x);
            var oz = MathF.Max(dz, 0f) * MathF.Sign(z);
            var offset = right * ox + forward * oz;
            var distance = offset.Length();
            away = offset / distance;
            return distance;
        }

        private readonly (float X, float Z) Local(Vector3 point)
        {
            var d = Steering.Flat(point) - middle;
            return (Vector3.Dot(d, right), Vector3.Dot(d, forward));
        }
    }
}
