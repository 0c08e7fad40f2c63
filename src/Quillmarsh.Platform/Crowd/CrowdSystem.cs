using System.Numerics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Crowd;

/// <summary>
/// Moves the scene's walkers in the systems' frame phase, in creation order. Neighbours are found through a grid of
/// 2 m cells rebuilt each frame (no allocation once warm), so the cost grows with the walkers, not their pairs.
/// </summary>
public sealed class CrowdSystem : SceneSystem
{
    private const float Cell = 2f;
    private readonly List<Walker> _walkers = new();
    private readonly Dictionary<long, int> _cellHead = new();
    private Vector3[] _positions = [];
    private int[] _nextInCell = [];
    private int _count;

    public IReadOnlyList<Walker> Walkers => _walkers;
    public override int LiveCount => _walkers.Count;

    internal void Add(Walker walker) => _walkers.Add(walker);

    public override void Frame(float dt)
    {
        RemoveDestroyed();
        BuildGrid();
        for (var i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            if (w.Owner.ActiveInScene) w.Step(dt, Separation(w.Placement.Position, w.PersonalSpace));
        }
    }

    public override void Unloaded()
    {
        _walkers.Clear();
        _cellHead.Clear();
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
