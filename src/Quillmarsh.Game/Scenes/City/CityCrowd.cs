using System.Numerics;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>The city's people and traffic: pedestrians on every block's sidewalk, cars on the lanes round the blocks.</summary>
public static class CityCrowd
{
    public const int PedestrianCount = 48;
    public const int CarCount = 12;

    // Nobody stands in the camera's face as the city opens: the officer and the orbit camera behind him have this much room.
    private const float SpawnRoom = 8f;

    public sealed record Result(List<SceneObject> Pedestrians, List<SceneObject> Cars, WalkGraph Roads);

    public static Result Build(Scene scene)
    {
        var sidewalks = new List<WaypointLoop>();
        var lanes = new List<WaypointLoop>();
        var roads = RoadGraph();
        scene.GetSystem<NavigationSystem>().WalkGraph = roads;
        foreach (var block in CityLayout.BlockCentres())
        {
            sidewalks.Add(new WaypointLoop(RoundTheTape(CityLayout.SidewalkLoop(block))));
            var lane = CityLayout.LaneLoop(block);
            lanes.Add(new WaypointLoop(lane));
        }
        var pedestrians = PedestrianPopulation.Spawn(scene, sidewalks, PedestrianCount, keepClear: CityLayout.PlayerSpawn, clearRadius: SpawnRoom);
        var cars = Traffic.SpawnCars(scene, lanes, CarCount);
        return new Result(pedestrians, cars, roads);
    }

    /// <summary>
    /// The murder place's tape spans the whole pavement: the loop that runs through it steps off the kerb and round its
    /// road side instead, a metre clear of the tape, whether or not the tape is up.
    /// </summary>
    public static Vector3[] RoundTheTape(Vector3[] loop)
    {
        const float clear = 1f;
        var place = CityLayout.MurderPlace;
        for (var i = 0; i < loop.Length; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Length];
            var along = Vector3.Normalize(b - a);
            var offset = place - a;
            var at = Vector3.Dot(offset, along);
            var across = offset - along * at;
            if (at <= 0f || at >= (b - a).Length() || across.Length() > 0.5f) continue;
            // Out towards the road: away from the loop's middle.
            var middle = loop.Aggregate(Vector3.Zero, (sum, p) => sum + p) / loop.Length;
            var outward = new Vector3(along.Z, 0f, -along.X);
            if (Vector3.Dot(outward, a - middle) < 0f) outward = -outward;
            var alongHalf = MathF.Abs(along.X) > 0.5f ? CityEvidence.TapeHalf.X : CityEvidence.TapeHalf.Y;
            var acrossHalf = MathF.Abs(along.X) > 0.5f ? CityEvidence.TapeHalf.Y : CityEvidence.TapeHalf.X;
            var round = place with { Y = a.Y } + outward * (acrossHalf + clear);
            var detour = new[] { round - along * (alongHalf + clear), round + along * (alongHalf + clear) };
            return [.. loop[..(i + 1)], .. detour, .. loop[(i + 1)..]];
        }
        return loop;
    }

    /// <summary>
    /// Nodes every quarter block along the middle of every road, joined along the road, for agents that drive
    /// (the arrest car). Destinations off the road snap to the nearest road node and finish with a short straight leg.
    /// </summary>
    public static WalkGraph RoadGraph()
    {
        var step = CityLayout.BlockPitch / 4f;
        var reach = (int)MathF.Round(CityLayout.RingRoad / step);
        var roads = new WalkGraph("roads") { SnapDistance = CityLayout.BlockPitch };
        var nodes = new Dictionary<(int, int), int>();
        for (var i = -reach; i <= reach; i++)
            for (var j = -reach; j <= reach; j++)
                if (IsRoadLine(i, step) || IsRoadLine(j, step))
                    nodes[(i, j)] = roads.AddNode(new Vector3(i * step, 0f, j * step));
        foreach (var ((i, j), node) in nodes)
        {
            if (IsRoadLine(i, step) && nodes.TryGetValue((i, j + 1), out var north)) roads.Connect(node, north);
            if (IsRoadLine(j, step) && nodes.TryGetValue((i + 1, j), out var east)) roads.Connect(node, east);
        }
        return roads;
    }

    private static bool IsRoadLine(int index, float step)
    {
        var coordinate = MathF.Abs(index * step);
        return MathF.Abs(coordinate - CityLayout.BlockPitch / 2f) < 0.01f || MathF.Abs(coordinate - CityLayout.RingRoad) < 0.01f;
    }
}
