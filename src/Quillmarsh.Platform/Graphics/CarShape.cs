using System.Numerics;

namespace Quillmarsh.Platform.Graphics;

/// <summary>
/// Where a car's body parts are, in its model's frame (centred on its box, y up, z forward), from its size: what the
/// renderer builds and what a script hanging a door on the car lines up with. A car with <see cref="RearDoors"/> as its
/// <see cref="Model.Variant"/> has its rear door openings left open, a back seat inside, for the scene's own doors to close.
/// </summary>
public readonly struct CarShape(Vector3 size)
{
    public const int RearDoors = 1;

    public float Bottom => -size.Y / 2f;
    public float Wheel => size.Y * 0.22f;
    public float BodyLow => Bottom + Wheel * 0.7f;
    /// <summary>The waist line, where the painted body meets the glass.</summary>
    public float BodyTop => Bottom + size.Y * 0.55f;
    public float CabinHeight => size.Y / 2f - BodyTop;
    public Vector3 Cabin => new(size.X * 0.84f, CabinHeight * 0.82f, size.Z * 0.5f);
    public float CabinMiddle => -size.Z * 0.06f;
    public float CabinTop => BodyTop + Cabin.Y;
    /// <summary>The rear door opening's front and back edges along z, and its sill.</summary>
    public float DoorFront => -size.Z * 0.068f;
    public float DoorBack => -size.Z * 0.295f;
    public float Sill => BodyLow + (BodyTop - BodyLow) * 0.17f;
    /// <summary>The back seat's cushion top, and where the middle of a seated person's hips goes along z.</summary>
    public float SeatTop => Bottom + size.Y * 0.3f;
    public float SeatMiddle => DoorBack + (DoorFront - DoorBack) * 0.32f;
    public float HalfWidth => size.X / 2f;
}
