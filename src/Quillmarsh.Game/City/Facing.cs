using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>Turning a character to face a point: about the vertical only, so a kerb between the two never tilts it.</summary>
public static class Facing
{
    public static void TurnTowards(Placement placement, Vector3 point) =>
        placement.LookAt(point with { Y = placement.Position.Y });
}
