using System.Numerics;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>Circles the presentation camera around a target: face it, then step sideways one unit per second of game time.</summary>
public sealed class RotateAnimationCamera : Behaviour
{
    public Placement target = null!;

    protected override void Frame()
    {
        Placement.LookAt(target);
        Placement.Translate(Vector3.UnitX * Clock.DeltaTime);
    }
}
