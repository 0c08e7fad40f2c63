using System.Numerics;

namespace Quillmarsh.Platform.Navigation;

/// <summary>A* over a walk graph (distance costs, straight-line estimate); its working arrays are reused between searches.</summary>
internal sealed class PathFinder
{
    private float[] _cost = [];
    private int[] _from = [];
    private int[] _visit = [];
    private bool[] _closed = [];
    private int _stamp;
    private readonly PriorityQueue<int, float> _open = new();

    /// <summary>Fills <paramref name="path"/> with the node positions from <paramref name="start"/> to <paramref name="goal"/>; false when no path joins them.</summary>
    public bool Find(WalkGraph graph, int start, int goal, List<Vector3> path)
    {
        path.Clear();
        Prepare(graph.NodeCount);
        _stamp++;
        _open.Clear();
        Touch(start);
        _cost[start] = 0f;
        _open.Enqueue(start, Estimate(graph, start, goal));
        while (_open.TryDequeue(out var node, out _))
        {
            if (_closed[node]) continue;
            if (node == goal)
            {
                Trace(graph, goal, path);
                return true;
            }
            _closed[node] = true;
            var neighbours = graph.Neighbours(node);
            for (var i = 0; i < neighbours.Count; i++)
            {
                var next = neighbours[i];
                Touch(next);
                if (_closed[next]) continue;
                var cost = _cost[node] + Vector3.Distance(graph.Node(node), graph.Node(next));
                if (cost >= _cost[next]) continue;
                _cost[next] = cost;
                _from[next] = node;
                _open.Enqueue(next, cost + Estimate(graph, next, goal));
            }
        }
        return false;
    }

    private void Prepare(int count)
    {
        if (_cost.Length >= count) return;
        _cost = new float[count];
        _from = new int[count];
        _visit = new int[count];
        _closed = new bool[count];
    }

    /// <summary>Nodes are reset lazily: a node first seen in this search starts unvisited.</summary>
    private void Touch(int node)
    {
        if (_visit[node] == _stamp) return;
        _visit[node] = _stamp;
        _cost[node] = float.PositiveInfinity;
        _from[node] = -1;
        _closed[node] = false;
    }

    private static float Estimate(WalkGraph graph, int a, int b) => Vector3.Distance(graph.Node(a), graph.Node(b));

    private void Trace(WalkGraph graph, int goal, List<Vector3> path)
    {
        for (var n = goal; n >= 0; n = _from[n]) path.Add(graph.Node(n));
        path.Reverse();
    }
}
