using System.Numerics;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// A bump leaves the officer chest to chest with the suspect; for the talk he steps back to talking distance, or, with a
/// wall or a bin behind him, the suspect does, so the side-on shot shows two people facing each other rather than one blur.
/// </summary>
public static class TalkSpacing
{
    public const float Distance = 1.2f;
    // Above street furniture (bins, hydrants) the two may stand beside; walls and cars still count.
    private const float ChestHeight = 1.3f;
    private const float BodyRadius = 0.3f;

    public static void StepBack(PhysicsWorld physics, Placement officer, Placement suspect)
    {
        var away = officer.Position - suspect.Position;
        away.Y = 0f;
        var apart = away.Length();
        if (apart >= Distance || apart < 1e-3f) return;
        var back = away / apart;
        var step = Distance - apart;
        if (HasRoom(physics, officer, back, step)) officer.Position += back * step;
        else if (HasRoom(physics, suspect, -back, step)) suspect.Position -= back * step;
    }

    private static bool HasRoom(PhysicsWorld physics, Placement person, Vector3 direction, float step) =>
        !physics.SphereCast(person.Position + Vector3.UnitY * ChestHeight, BodyRadius, direction, step, out _, ignore: People.PassOver);
}
