using System.Numerics;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// The city's plan: a 3×3 grid of blocks with sidewalks, roads between them and a ring road around.
/// Pure numbers, so the world builder, the crowd and the traffic agree on where things are.
/// </summary>
public static class CityLayout
{
    /// <summary>Distance between block centres.</summary>
    public const float BlockPitch = 45f;

    /// <summary>Half the side of a block including its sidewalk.</summary>
    public const float BlockHalf = 16f;

    public const float SidewalkWidth = 3f;

    /// <summary>Half the side of the park's lawn, the middle block inside its paving.</summary>
    public const float LawnHalf = BlockHalf - SidewalkWidth;

    /// <summary>True on the park's lawn.</summary>
    public static bool OnLawn(Vector3 point) => MathF.Abs(point.X) < LawnHalf && MathF.Abs(point.Z) < LawnHalf;
    public const float CurbHeight = 0.15f;

    /// <summary>Half the side of the ground plane.</summary>
    public const float GroundHalf = 95f;

    /// <summary>Centre of the ring road from the city centre.</summary>
    public const float RingRoad = BlockPitch + BlockHalf + 6.5f;

    public static readonly int[] GridSteps = [-1, 0, 1];

    /// <summary>The block of the police station (north of the centre); its entrance faces south.</summary>
    public static readonly Vector2 PoliceStationBlock = new(0, BlockPitch);

    /// <summary>Where the player appears: on the police station's sidewalk, facing the street.</summary>
    public static readonly Vector3 PlayerSpawn = new(6f, CurbHeight, BlockPitch - BlockHalf + 1.2f);

    /// <summary>The police station's door, where its entrance volume sits.</summary>
    public static readonly Vector3 PoliceStationDoor = new(0f, CurbHeight, BlockPitch - BlockHalf + 2.2f);

    /// <summary>The alley behind the south-west block where the murder happened.</summary>
    public static readonly Vector3 MurderPlace = new(-BlockPitch + 6f, CurbHeight, -BlockPitch + BlockHalf - 1.5f);

    /// <summary>Where the murder weapon was dumped: the planted verge a few steps east of the murder place.</summary>
    public static readonly Vector3 PistolSpot = MurderPlace + new Vector3(6.5f, 0f, 0f);

    /// <summary>Where the recovered evidence is handed in: beside the police station's door, clear of its entrance volume.</summary>
    public static readonly Vector3 EvidenceDrop = new(-7f, CurbHeight, BlockPitch - BlockHalf + 1.6f);

    public static IEnumerable<Vector2> BlockCentres()
    {
        foreach (var i in GridSteps)
            foreach (var j in GridSteps)
                yield return new Vector2(i * BlockPitch, j * BlockPitch);
    }

    /// <summary>A walking loop along the middle of a block's sidewalk, counter-clockwise seen from above.</summary>
    public static Vector3[] SidewalkLoop(Vector2 block)
    {
        var h = BlockHalf - SidewalkWidth / 2f;
        return Rectangle(block, h, CurbHeight, clockwise: false);
    }

    /// <summary>A driving loop round a block on the lane next to it, so neighbouring loops share a road in opposite lanes.</summary>
    public static Vector3[] LaneLoop(Vector2 block)
    {
        const float laneOffset = 3.2f;
        return Rectangle(block, BlockHalf + laneOffset, 0f, clockwise: true);
    }

    /// <summary>Road crossings: the centres of the road strips between blocks, where walkers may cross.</summary>
    public static IEnumerable<Vector3> Crossings()
    {
        var mid = BlockPitch / 2f;
        foreach (var i in GridSteps)
        {
            yield return new Vector3(i * BlockPitch, 0, mid);
            yield return new Vector3(i * BlockPitch, 0, -mid);
            yield return new Vector3(mid, 0, i * BlockPitch);
            yield return new Vector3(-mid, 0, i * BlockPitch);
        }
    }

    private static Vector3[] Rectangle(Vector2 c, float h, float y, bool clockwise)
    {
        Vector3[] corners =
        [
            new(c.X - h, y, c.Y - h),
            new(c.X + h, y, c.Y - h),
            new(c.X + h, y, c.Y + h),
            new(c.X - h, y, c.Y + h),
        ];
        if (clockwise) Array.Reverse(corners);
        return corners;
    }
}
