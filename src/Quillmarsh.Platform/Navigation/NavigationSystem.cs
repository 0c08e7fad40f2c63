using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Navigation;

/// <summary>The scene's walk graph and its agents, moved in the systems' frame phase in creation order.</summary>
public sealed class NavigationSystem : SceneSystem
{
    private readonly List<NavAgent> _agents = new();
    private readonly PathFinder _finder = new();

    /// <summary>The graph agents use unless they carry their own (scene code builds it).</summary>
    public WalkGraph? WalkGraph { get; set; }

    public IReadOnlyList<NavAgent> Agents => _agents;
    public override int LiveCount => _agents.Count;

    internal void Add(NavAgent agent) => _agents.Add(agent);

    internal bool Find(WalkGraph graph, int start, int goal, List<Vector3> path) => _finder.Find(graph, start, goal, path);

    public override void Frame(float dt)
    {
        var removed = false;
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.Owner.IsDestroyed) removed = true;
            else if (agent.Owner.ActiveInScene) agent.Step(dt);
        }
        if (removed) _agents.RemoveAll(static a => a.Owner.IsDestroyed);
    }

    public override void Unloaded()
    {
        _agents.Clear();
        WalkGraph = null;
    }
}
