using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>Turning a character to face a point: about the vertical only, so a kerb between the two never tilts it.</summary>
public static class Facing
{
    /// <summary>The heading, in degrees about the vertical, that faces from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    public static float HeadingTowards(Vector3 from, Vector3 to) =>
        MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);

    public static void TurnTowards(Placement placement, Vector3 point) =>
        placement.LookAt(point with { Y = placement.Position.Y });
}
