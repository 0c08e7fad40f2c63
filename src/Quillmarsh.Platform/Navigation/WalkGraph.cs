using System.Numerics;

namespace Quillmarsh.Platform.Navigation;

/// <summary>
/// Where agents may go: points joined by edges (both ways for sidewalks and open ground, one way for road lanes).
/// Built by scene code, by hand or with <see cref="WalkGrid"/>.
/// </summary>
public sealed class WalkGraph
{
    private readonly List<Vector3> _nodes = new();
    private readonly List<List<int>> _edges = new();

    public WalkGraph(string name = "walk") => Name = name;

    public string Name { get; }
    public int NodeCount => _nodes.Count;

    /// <summary>Farthest a start or a destination may lie from the graph and still be reached over it.</summary>
    public float SnapDistance { get; set; } = 3f;

    public Vector3 Node(int index) => _nodes[index];
    public IReadOnlyList<int> Neighbours(int index) => _edges[index];

    public int AddNode(Vector3 position)
    {
        _nodes.Add(position);
        _edges.Add(new List<int>());
        return _nodes.Count - 1;
    }

    /// <summary>Joins two nodes both ways.</summary>
    public void Connect(int a, int b)
    {
        ConnectOneWay(a, b);
        ConnectOneWay(b, a);
    }

    /// <summary>Joins <paramref name="from"/> to <paramref name="to"/> only (a lane's driving direction).</summary>
    public void ConnectOneWay(int from, int to)
    {
        if (from == to || _edges[from].Contains(to)) return;
        _edges[from].Add(to);
    }

    /// <summary>Adds a closed loop of points joined in order (one way when <paramref name="oneWay"/>); returns the first node.</summary>
    public int AddLoop(IReadOnlyList<Vector3> points, bool oneWay)
    {
        var first = _nodes.Count;
        for (var i = 0; i < points.Count; i++) AddNode(points[i]);
        for (var i = 0; i < points.Count; i++)
        {
            var next = first + (i + 1) % points.Count;
            if (oneWay) ConnectOneWay(first + i, next);
            else Connect(first + i, next);
        }
        return first;
    }

    /// <summary>The node nearest to <paramref name="position"/> (on the ground plane) within <see cref="SnapDistance"/>, or -1.</summary>
    public int Nearest(Vector3 position)
    {
        var best = -1;
        var bestDistance = SnapDistance * SnapDistance;
        for (var i = 0; i < _nodes.Count; i++)
        {
            var d = _nodes[i] - position;
            var distance = d.X * d.X + d.Z * d.Z;
            if (distance > bestDistance) continue;
            bestDistance = distance;
            best = i;
        }
        return best;
    }
}
