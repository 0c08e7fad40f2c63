using System.Numerics;
using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Game.Utilities;

/// <summary>Spins its object about its own axes at a constant rate.</summary>
public sealed class vRotateObject : Behaviour
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 rotationSpeed;

    protected override void AfterAnimation() => Placement.Rotate(rotationSpeed * Clock.DeltaTime);
}
