using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// On the arrest car: when it is first shown it starts a couple of road stretches short of where it is sent, out of the
/// shot's middle but near enough to pull up while the suspect is still there to be put in, wherever in the city that is.
/// </summary>
public sealed class ArrestCarStandby : Behaviour
{
    /// <summary>Road nodes between where the car appears and the node nearest its stop.</summary>
    public const int StretchesAway = 3;

    protected override void Started()
    {
        var ai = Owner.GetComponent<NavigationAi>();
        var agent = Owner.GetComponent<NavAgent>();
        if (ai?._destination is not { } destination || agent is null) return;
        var graph = agent.Graph ?? Scene.GetSystem<NavigationSystem>().WalkGraph;
        if (graph is null) return;
        var goal = graph.Nearest(destination.Position);
        if (goal < 0) return;
        var start = NodeAway(graph, goal, StretchesAway);
        Placement.Position = graph.Node(start);
        Placement.LookAt(graph.Node(goal) with { Y = Placement.Position.Y });
        // Planned again from here, whichever of the two started first.
        ai.SetDestination();
    }

    /// <summary>The first node found <paramref name="hops"/> edges from <paramref name="from"/> (or the farthest there is).</summary>
    public static int NodeAway(WalkGraph graph, int from, int hops)
    {
        var seen = new HashSet<int> { from };
        var ring = new List<int> { from };
        for (var hop = 0; hop < hops; hop++)
        {
            var next = new List<int>();
            foreach (var node in ring)
                foreach (var neighbour in graph.Neighbours(node))
                    if (seen.Add(neighbour)) next.Add(neighbour);
            if (next.Count == 0) break;
            ring = next;
        }
        return ring[0];
    }
}
