using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>
/// The parts each model kind is made of, laid out from the model's size (its box is centred on the model's centre,
/// so the bottom sits at −height/2). Colour slots: Color is the body (shirt, car paint, wall, pole),
/// Accent the second colour (trousers, car glass, window glass, leaves), Detail the third (skin, roof, trim).
/// </summary>
internal static class ModelParts
{
    private static readonly Color4 Tyre = Color4.FromHex(0x1C1C1E);
    private static readonly Color4 Headlight = Color4.FromHex(0xFFF4D6);
    private static readonly Color4 Taillight = Color4.FromHex(0xD0202A);
    private static readonly Color4 Bark = Color4.FromHex(0x6B4A2F);
    private static readonly Color4 Bulb = Color4.FromHex(0xFFE3A0);
    private static readonly Color4 Trim = Color4.FromHex(0x2A2C30);

    /// <summary>Plain boxes (walls, desks, kerbs) darken towards their foot, where the ambient light is cut off.</summary>
    private const float BoxOcclusion = 0.28f;

    public static bool IsAnimated(ModelKind kind) => kind == ModelKind.Humanoid;

    /// <summary>
    /// The model's parts for <paramref name="pose"/>, and the matrix of each slot they move with (in the model frame); returns
    /// the number of slots. A figure's pieces share their bone's slot; every other part has a slot of its own.
    /// </summary>
    public static int Build(Model model, in LimbPose pose, List<Part> parts, Span<Matrix4x4> slots)
    {
        parts.Clear();
        var size = Vector3.Max(model.Size, new Vector3(1e-3f));
        if (model.Kind == ModelKind.Humanoid) return HumanoidRig.Build(size, model.Figure, pose, parts, slots);
        Build(model, size, parts);
        return OwnSlots(parts, slots);
    }

    /// <summary>Gives each part a slot of its own (as many as there are slots); returns the slot count.</summary>
    public static int OwnSlots(List<Part> parts, Span<Matrix4x4> slots)
    {
        var count = Math.Min(parts.Count, slots.Length);
        for (var p = 0; p < parts.Count; p++)
        {
            parts[p] = parts[p] with { Slot = Math.Min(p, slots.Length - 1) };
            if (p < count) slots[p] = parts[p].Local;
        }
        return count;
    }

    private static void Build(Model model, Vector3 size, List<Part> parts)
    {
        switch (model.Kind)
        {
            case ModelKind.Box: parts.Add(Part.At(Shape.Box, size, Vector3.Zero, Paint.Color, glowsWithModel: true, occlusion: BoxOcclusion)); break;
            case ModelKind.Sphere: parts.Add(Part.At(Shape.Sphere, size, Vector3.Zero, Paint.Color, glowsWithModel: true)); break;
            case ModelKind.Cylinder: parts.Add(Part.At(Shape.Cylinder, size, Vector3.Zero, Paint.Color, glowsWithModel: true)); break;
            case ModelKind.Capsule: parts.Add(Part.At(Shape.Capsule, size, Vector3.Zero, Paint.Color, glowsWithModel: true)); break;
            case ModelKind.Plane: parts.Add(Part.At(Shape.Plane, new Vector3(size.X, 1f, size.Z), Vector3.Zero, Paint.Color, glowsWithModel: true)); break;
            case ModelKind.Car: Car(size, model.Variant, parts); break;
            case ModelKind.Building: FacadeParts.Building(size, model.Variant, parts); break;
            case ModelKind.Skyline: FacadeParts.Skyline(size, model.Variant, parts); break;
            case ModelKind.Sign: SceneryParts.Sign(size, model.Label, parts); break;
            case ModelKind.Beacon: SceneryParts.Beacon(size, parts); break;
            case ModelKind.Bench: SceneryParts.Bench(size, parts); break;
            case ModelKind.Bin: SceneryParts.Bin(size, parts); break;
            case ModelKind.Hydrant: SceneryParts.Hydrant(size, parts); break;
            case ModelKind.BusStop: SceneryParts.BusStop(size, parts); break;
            case ModelKind.HangingLamp: SceneryParts.HangingLamp(size, parts); break;
            case ModelKind.Tree: Tree(size, model.Variant, parts); break;
            case ModelKind.StreetLamp: StreetLamp(size, parts); break;
        }
    }

    private static void Car(Vector3 s, int variant, List<Part> parts)
    {
        var shape = new CarShape(s);
        var bottom = shape.Bottom;
        parts.Add(Part.GroundShadow(s.X * 1.15f, s.Z * 1.04f, bottom));
        var wheel = shape.Wheel;
        var bodyLow = shape.BodyLow;
        var bodyTop = shape.BodyTop;
        var cabinH = shape.CabinHeight;
        var cabin = shape.Cabin;
        if (variant == CarShape.RearDoors) OpenBackedBody(s, shape, parts);
        else
        {
            parts.Add(Part.At(Shape.Box, new Vector3(s.X, bodyTop - bodyLow, s.Z), new Vector3(0, (bodyLow + bodyTop) / 2f, 0), Paint.Color));
            parts.Add(Part.At(Shape.Box, cabin, new Vector3(0, bodyTop + cabin.Y / 2f, shape.CabinMiddle), Paint.Accent));
        }
        parts.Add(Part.At(Shape.Box, new Vector3(cabin.X * 1.02f, cabinH * 0.18f, cabin.Z * 0.96f),
            new Vector3(0, s.Y / 2f - cabinH * 0.09f, shape.CabinMiddle), Paint.Color));
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * (s.X / 2f - s.X * 0.06f);
            var z = (i < 2 ? -1 : 1) * s.Z * 0.32f;
            parts.Add(Part.At(Shape.Cylinder, new Vector3(wheel * 2f, s.X * 0.16f, wheel * 2f), new Vector3(x, bottom + wheel, z),
                Paint.Fixed, axle, fixedColor: Tyre));
        }
        // Bumpers and a grille in dark trim.
        var bumper = new Vector3(s.X * 1.02f, (bodyTop - bodyLow) * 0.22f, 0.16f);
        parts.Add(Part.At(Shape.Box, bumper, new Vector3(0, bodyLow + bumper.Y / 2f, s.Z / 2f), Paint.Fixed, fixedColor: Trim));
        parts.Add(Part.At(Shape.Box, bumper, new Vector3(0, bodyLow + bumper.Y / 2f, -s.Z / 2f), Paint.Fixed, fixedColor: Trim));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 0.36f, (bodyTop - bodyLow) * 0.25f, 0.05f),
            new Vector3(0, bodyLow + (bodyTop - bodyLow) * 0.55f, s.Z / 2f + 0.01f), Paint.Fixed, fixedColor: Trim));
        var lampY = bodyLow + (bodyTop - bodyLow) * 0.62f;
        for (var side = -1; side <= 1; side += 2)
        {
            var lamp = new Vector3(s.X * 0.2f, (bodyTop - bodyLow) * 0.22f, 0.06f);
            parts.Add(Part.At(Shape.Box, lamp, new Vector3(side * s.X * 0.34f, lampY, s.Z / 2f), Paint.Fixed, emission: 0.9f, fixedColor: Headlight));
            parts.Add(Part.At(Shape.Box, lamp, new Vector3(side * s.X * 0.34f, lampY, -s.Z / 2f), Paint.Fixed, emission: 0.7f, fixedColor: Taillight));
        }
    }

    /// <summary>
    /// The body and glass of a car whose rear doors are the scene's own: both rear door openings left open down to the sill,
    /// the back seat inside, the body and glass whole in front of and behind them.
    /// </summary>
    private static void OpenBackedBody(Vector3 s, in CarShape shape, List<Part> parts)
    {
        var (low, top, sill) = (shape.BodyLow, shape.BodyTop, shape.Sill);
        var front = s.Z / 2f;
        var back = -s.Z / 2f;
        Slab(parts, new Vector3(s.X, top - low, front - shape.DoorFront), new Vector3(0, (low + top) / 2f, (front + shape.DoorFront) / 2f), Paint.Color);
        Slab(parts, new Vector3(s.X, top - low, shape.DoorBack - back), new Vector3(0, (low + top) / 2f, (shape.DoorBack + back) / 2f), Paint.Color);
        Slab(parts, new Vector3(s.X, sill - low, shape.DoorFront - shape.DoorBack), new Vector3(0, (low + sill) / 2f, (shape.DoorFront + shape.DoorBack) / 2f), Paint.Color);
        var cabin = shape.Cabin;
        var cabinFront = shape.CabinMiddle + cabin.Z / 2f;
        var cabinBack = shape.CabinMiddle - cabin.Z / 2f;
        var glassY = top + cabin.Y / 2f;
        Slab(parts, cabin with { Z = cabinFront - shape.DoorFront }, new Vector3(0, glassY, (cabinFront + shape.DoorFront) / 2f), Paint.Accent);
        Slab(parts, cabin with { Z = shape.DoorBack - cabinBack }, new Vector3(0, glassY, (shape.DoorBack + cabinBack) / 2f), Paint.Accent);
        // The back seat: its cushion and its back, in dark trim.
        var seatDepth = (shape.DoorFront - shape.DoorBack) * 0.62f;
        Slab(parts, new Vector3(s.X * 0.86f, shape.SeatTop - sill, seatDepth), new Vector3(0, (sill + shape.SeatTop) / 2f, shape.DoorBack + seatDepth / 2f), Paint.Fixed, Trim);
        var seatBack = new Vector3(cabin.X * 0.94f, shape.CabinTop - 0.1f - shape.SeatTop, 0.12f);
        Slab(parts, seatBack, new Vector3(0, shape.SeatTop + seatBack.Y / 2f, shape.DoorBack + 0.06f), Paint.Fixed, Trim);
    }

    private static void Slab(List<Part> parts, Vector3 size, Vector3 centre, Paint paint, Color4 fixedColour = default) =>
        parts.Add(Part.At(Shape.Box, size, centre, paint, fixedColor: fixedColour));

    private static void Tree(Vector3 s, int variant, List<Part> parts)
    {
        var bottom = -s.Y / 2f;
        var trunkH = s.Y * 0.42f;
        parts.Add(Part.At(Shape.Cylinder, new Vector3(s.X * 0.14f, trunkH, s.Z * 0.14f), new Vector3(0, bottom + trunkH / 2f, 0),
            Paint.Fixed, fixedColor: Bark));
        if (variant % 2 == 1)
        {
            // A conifer: two stacked cones.
            parts.Add(Part.At(Shape.Cone, new Vector3(s.X, s.Y * 0.5f, s.Z), new Vector3(0, bottom + s.Y * 0.5f, 0), Paint.Accent));
            parts.Add(Part.At(Shape.Cone, new Vector3(s.X * 0.72f, s.Y * 0.42f, s.Z * 0.72f), new Vector3(0, bottom + s.Y * 0.79f, 0), Paint.Accent, shade: 1.1f));
            return;
        }
        // Crowns and bulbs are the coarse ball: leaves read as blobs anyway, and there are hundreds of them.
        parts.Add(Part.At(Shape.Ball, new Vector3(s.X, s.Y * 0.55f, s.Z), new Vector3(0, bottom + s.Y * 0.68f, 0), Paint.Accent));
        parts.Add(Part.At(Shape.Ball, new Vector3(s.X * 0.62f, s.Y * 0.36f, s.Z * 0.62f), new Vector3(s.X * 0.22f, bottom + s.Y * 0.86f, s.Z * 0.1f),
            Paint.Accent, shade: 1.12f));
    }

    private static void StreetLamp(Vector3 s, List<Part> parts)
    {
        var bottom = -s.Y / 2f;
        var pole = MathF.Max(0.08f, s.X * 0.3f);
        var reach = MathF.Max(s.Z / 2f, 0.4f);
        parts.Add(Part.At(Shape.Box, new Vector3(pole * 2.2f, 0.3f, pole * 2.2f), new Vector3(0, bottom + 0.15f, 0), Paint.Color, shade: 0.8f));
        parts.Add(Part.At(Shape.Cylinder, new Vector3(pole, s.Y, pole), new Vector3(0, 0, 0), Paint.Color));
        parts.Add(Part.At(Shape.Box, new Vector3(pole * 0.8f, pole * 0.8f, reach), new Vector3(0, s.Y / 2f - pole, reach / 2f), Paint.Color));
        var head = new Vector3(MathF.Max(0.3f, s.X), 0.16f, 0.55f);
        parts.Add(Part.At(Shape.Box, head, new Vector3(0, s.Y / 2f - pole - 0.05f, reach), Paint.Color, shade: 0.9f));
        parts.Add(Part.At(Shape.Ball, new Vector3(head.X * 0.7f, 0.12f, head.Z * 0.75f), new Vector3(0, s.Y / 2f - pole - 0.15f, reach),
            Paint.Fixed, emission: 0.55f, fixedColor: Bulb, glowsWithModel: true));
    }
}
