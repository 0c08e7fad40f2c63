using System.Numerics;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// Where the arrest car pulls up: on the road nearest the officer and the suspect, at the kerb on their side, its rear
/// door abreast of the suspect, facing the way its traffic runs (the pair on its right). Off the city's blocks (the rail
/// yard) there is no kerb: the car leaves the road and stops a door's swing from the nearer of the two. Along the kerb it
/// takes the nearest spot where its body, its open door and the suspect's few steps to the door keep clear of street
/// furniture and of anybody standing.
/// </summary>
public static class ArrestKerb
{
    public static readonly Vector3 CarSize = new(1.9f, 1.5f, 4.4f);
    /// <summary>From the road's middle to the car's at the kerb: half the road less half the car and a hand's width.</summary>
    public const float KerbLateral = RoadHalfWidth - 0.95f - 0.15f;
    /// <summary>From the road's middle to its lanes' middles.</summary>
    public const float LaneLateral = RoadHalfWidth - 3.2f;
    /// <summary>How far out from the car's side the suspect stands at the door, and how far the open door reaches.</summary>
    public const float DoorStep = 0.4f;
    public const float DoorReach = 1.05f;
    private const float RoadHalfWidth = CityLayout.BlockPitch / 2f - CityLayout.BlockHalf;
    private const float BodyRadius = 0.3f;
    private const float PairClearance = 0.6f;
    /// <summary>How near the suspect's way to the door may pass the officer's middle.</summary>
    public const float OfficerClearance = 0.75f;
    private const float SearchStep = 0.5f;
    private const int SearchSteps = 12;
    private static readonly float[] RoadLines = [-CityLayout.RingRoad, -CityLayout.BlockPitch / 2f, CityLayout.BlockPitch / 2f, CityLayout.RingRoad];

    /// <summary>Puts <paramref name="point"/> where the car stops for the pair, facing the way it drives in.</summary>
    public static void Place(Placement point, Vector3 officer, Vector3 suspect, CrowdSystem crowd)
    {
        var (position, heading) = Find(officer, suspect, crowd);
        point.Position = position;
        point.Rotation = Angles.LookRotation(heading, Vector3.UnitY);
    }

    public static (Vector3 Position, Vector3 Heading) Find(Vector3 officer, Vector3 suspect, CrowdSystem crowd)
    {
        var (line, alongZ) = NearestRoad((officer + suspect) / 2f);
        var lateralOf = (Vector3 p) => alongZ ? p.X - line : p.Z - line;
        var alongOf = (Vector3 p) => alongZ ? p.Z : p.X;
        var side = lateralOf(suspect) + lateralOf(officer) >= 0f ? 1f : -1f;
        var nearest = MathF.Min(MathF.Abs(lateralOf(officer)), MathF.Abs(lateralOf(suspect)));
        var onBlock = OnBlock(officer) || OnBlock(suspect);
        var wanted = onBlock ? KerbLateral : MathF.Max(KerbLateral, nearest - CarSize.X / 2f - DoorReach - BodyRadius);
        // Never nearer the two than a body's width, should one of them stand out in the road.
        var lateral = side * MathF.Min(wanted, nearest - CarSize.X / 2f - PairClearance);
        // Driving on the right: the pair at the car's right hand, so its near rear door opens towards them.
        var heading = alongZ ? new Vector3(0f, 0f, side) : new Vector3(-side, 0f, 0f);
        // The rear door's middle abreast of the suspect.
        var first = alongOf(suspect) - Vector3.Dot(heading, alongZ ? Vector3.UnitZ : Vector3.UnitX) * DoorAlong;
        for (var step = 0; step <= SearchSteps * 2; step++)
        {
            var along = first + (step % 2 == 0 ? 1f : -1f) * ((step + 1) / 2) * SearchStep;
            var stop = alongZ ? new Vector3(line + lateral, 0f, along) : new Vector3(along, 0f, line + lateral);
            if (Clear(stop, heading, suspect, officer, crowd)) return (stop, heading);
        }
        var fallback = alongZ ? new Vector3(line + lateral, 0f, first) : new Vector3(first, 0f, line + lateral);
        return (fallback, heading);
    }

    /// <summary>Where the suspect stands to get in: a step out from the rear door on the car's right (<paramref name="side"/> −1: its left).</summary>
    public static Vector3 DoorSpot(Vector3 car, Vector3 heading, float side = 1f) => car + Right(heading) * (side * (CarSize.X / 2f + DoorStep))
        + heading * DoorAlong;

    /// <summary>The car's right hand, for a car facing <paramref name="heading"/> on the ground.</summary>
    public static Vector3 Right(Vector3 heading) => Vector3.Normalize(new Vector3(heading.Z, 0f, -heading.X));

    private static float DoorAlong
    {
        get
        {
            var shape = new CarShape(CarSize);
            return (shape.DoorFront + shape.DoorBack) / 2f;
        }
    }

    private static bool Clear(Vector3 stop, Vector3 heading, Vector3 suspect, Vector3 officer, CrowdSystem crowd)
    {
        var right = Right(heading);
        var halfLength = CarSize.Z / 2f + 0.3f;
        var bodyReach = CarSize.X / 2f + 0.3f;
        // The body and the room round it.
        if (crowd.ObstacleOnWay(stop - heading * halfLength, stop + heading * halfLength, bodyReach)) return false;
        var door = DoorSpot(stop, heading);
        var shape = new CarShape(CarSize);
        var hinge = stop + right * (CarSize.X / 2f) + heading * shape.DoorFront;
        // The open door sweeps out round its hinge; the suspect walks to the spot beside it and stands there.
        if (crowd.ObstacleOnWay(hinge, hinge + (right * 0.8f - heading * 0.6f) * DoorReach, 0.1f)) return false;
        if (crowd.InObstacle(door, BodyRadius) || crowd.ObstacleOnWay(suspect, door, BodyRadius)) return false;
        // Nor past the officer on the way: their bodies keep apart.
        if (DistanceToSegment(officer, suspect, door) < OfficerClearance) return false;
        foreach (var walker in crowd.Walkers)
        {
            if (walker.Enabled || !walker.Owner.ActiveInScene) continue;
            var at = Steering.Flat(walker.Placement.Position - stop);
            if (MathF.Abs(Vector3.Dot(at, right)) < bodyReach + walker.BodyRadius && MathF.Abs(Vector3.Dot(at, heading)) < halfLength + walker.BodyRadius
                && Steering.Flat(walker.Placement.Position - suspect).Length() > 0.05f) return false;
        }
        return true;
    }

    /// <summary>The ground distance from <paramref name="point"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = Steering.Flat(b - a);
        var along = Math.Clamp(Vector3.Dot(Steering.Flat(point - a), ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
        return Steering.Flat(point - (a + ab * along)).Length();
    }

    /// <summary>The road line (its middle, across x when <c>alongZ</c>, else across z) nearest <paramref name="point"/>.</summary>
    public static (float Line, bool AlongZ) NearestRoad(Vector3 point)
    {
        var best = (Line: RoadLines[0], AlongZ: true);
        var bestDistance = float.MaxValue;
        var reach = CityLayout.RingRoad + RoadHalfWidth;
        foreach (var alongZ in new[] { true, false })
            foreach (var line in RoadLines)
            {
                var lateral = alongZ ? point.X - line : point.Z - line;
                var along = alongZ ? point.Z : point.X;
                var distance = MathF.Max(0f, MathF.Abs(lateral) - RoadHalfWidth) + MathF.Max(0f, MathF.Abs(along) - reach);
                if (distance >= bestDistance - 1e-3f) continue;
                bestDistance = distance;
                best = (line, alongZ);
            }
        return best;
    }

    /// <summary>A point beside <paramref name="point"/> on the lane whose traffic runs along <paramref name="heading"/>.</summary>
    public static Vector3 OnLane(Vector3 point, Vector3 heading)
    {
        var alongZ = MathF.Abs(heading.Z) > MathF.Abs(heading.X);
        var (line, _) = NearestRoadAlong(point, alongZ);
        var lateral = Vector3.Dot(Right(heading), alongZ ? Vector3.UnitX : Vector3.UnitZ) * LaneLateral;
        return alongZ ? new Vector3(line + lateral, point.Y, point.Z) : new Vector3(point.X, point.Y, line + lateral);
    }

    private static (float Line, bool AlongZ) NearestRoadAlong(Vector3 point, bool alongZ)
    {
        var best = RoadLines[0];
        foreach (var line in RoadLines)
            if (MathF.Abs((alongZ ? point.X : point.Z) - line) < MathF.Abs((alongZ ? point.X : point.Z) - best)) best = line;
        return (best, alongZ);
    }

    private static bool OnBlock(Vector3 point)
    {
        foreach (var block in CityLayout.BlockCentres())
            if (MathF.Abs(point.X - block.X) < CityLayout.BlockHalf && MathF.Abs(point.Z - block.Y) < CityLayout.BlockHalf) return true;
        return false;
    }
}
