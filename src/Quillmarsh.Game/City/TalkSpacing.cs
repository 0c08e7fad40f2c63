using System.Numerics;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// A bump leaves the officer chest to chest with the suspect; for the talk he steps back to talking distance, where
/// there is room behind him, so the side-on shot shows two people facing each other rather than one blur.
/// </summary>
public static class TalkSpacing
{
    public const float Distance = 1.2f;
    private const float ChestHeight = 1f;
    private const float BodyRadius = 0.36f;

    public static void StepBack(PhysicsWorld physics, Placement officer, Placement suspect)
    {
        var away = officer.Position - suspect.Position;
        away.Y = 0f;
        var apart = away.Length();
        if (apart >= Distance || apart < 1e-3f) return;
        var back = away / apart;
        var step = Distance - apart;
        if (physics.SphereCast(officer.Position + Vector3.UnitY * ChestHeight, BodyRadius, back, step, out _, ignore: People.PassOver)) return;
        officer.Position += back * step;
    }
}
