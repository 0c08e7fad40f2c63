using System.Numerics;
using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Game.City;

/// <summary>Spins a decoration about its own z axis by a fixed angle per frame (so its speed follows the frame rate).</summary>
public sealed class rotateCircles : Behaviour
{
    /// <summary>Degrees turned every frame.</summary>
    public float rotate = 45f;

    protected override void Frame() => Placement.Rotate(new Vector3(0f, 0f, rotate));
}
