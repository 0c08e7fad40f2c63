using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>
/// The simple stand-ins drawn for people and cars too far away to show their detail (a few dozen pixels tall): boxes
/// in the same colours and proportions, the limbs still swinging, at a tenth of the vertices.
/// </summary>
internal static class FarFigures
{
    /// <summary>On-screen height below which a model is drawn as its far figure; it turns detailed again a little above.</summary>
    public const float FarBelowPixels = 38f, NearAbovePixels = 44f;

    private static readonly Color4 Tyre = Color4.FromHex(0x1C1C1E);

    public static bool HasFarFigure(ModelKind kind) => kind is ModelKind.Humanoid or ModelKind.Car;

    /// <summary>The far figure's parts, each in a slot of its own; returns the slot count.</summary>
    public static int Build(Model model, in LimbPose pose, List<Part> parts, Span<Matrix4x4> slots)
    {
        parts.Clear();
        var size = Vector3.Max(model.Size, new Vector3(1e-3f));
        if (model.Kind == ModelKind.Car) Car(size, parts);
        else Person(size, pose, parts);
        return ModelParts.OwnSlots(parts, slots);
    }

    private static void Person(Vector3 s, in LimbPose pose, List<Part> parts)
    {
        var h = s.Y;
        parts.Add(Part.GroundShadow(MathF.Max(s.X, s.Z) * 1.5f, MathF.Max(s.X, s.Z) * 1.5f, -h / 2f));
        var bottom = -h / 2f - pose.Drop;
        var hipY = bottom + 0.48f * h;
        var limb = MathF.Min(s.X * 0.3f, h * 0.075f);
        var torso = new Vector3(s.X * 0.72f, h * 0.32f, s.Z * 0.8f);
        parts.Add(Part.At(Shape.Box, torso, new Vector3(0, hipY + torso.Y / 2f, 0), Paint.Color));
        var head = h * 0.14f;
        parts.Add(Part.At(Shape.Box, new Vector3(head * 0.8f, head, head * 0.85f), new Vector3(0, hipY + torso.Y + head * 0.6f, 0), Paint.Detail));
        var shoulderY = hipY + torso.Y * 0.95f;
        for (var side = -1; side <= 1; side += 2)
        {
            var arm = side < 0 ? pose.LeftShoulder : pose.RightShoulder;
            Swing(new Vector3(side * (torso.X / 2f + limb * 0.55f), shoulderY, 0), arm, h * 0.33f, limb, Paint.Color, parts);
            var leg = side < 0 ? pose.LeftHip : pose.RightHip;
            Swing(new Vector3(side * s.X * 0.19f, hipY, 0), leg, hipY - bottom, limb * 1.25f, Paint.Accent, parts);
        }
    }

    /// <summary>A straight limb hanging from <paramref name="joint"/>, swung forward by <paramref name="degrees"/>.</summary>
    private static void Swing(Vector3 joint, float degrees, float length, float thickness, Paint paint, List<Part> parts)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        var centre = joint + Vector3.Transform(new Vector3(0, -length / 2f, 0), turn);
        parts.Add(Part.At(Shape.Box, new Vector3(thickness, length, thickness), centre, paint, turn));
    }

    private static void Car(Vector3 s, List<Part> parts)
    {
        var bottom = -s.Y / 2f;
        parts.Add(Part.GroundShadow(s.X * 1.15f, s.Z * 1.04f, bottom));
        var bodyLow = bottom + s.Y * 0.15f;
        var bodyTop = bottom + s.Y * 0.55f;
        parts.Add(Part.At(Shape.Box, new Vector3(s.X, bodyTop - bodyLow, s.Z), new Vector3(0, (bodyLow + bodyTop) / 2f, 0), Paint.Color));
        var cabin = new Vector3(s.X * 0.84f, s.Y / 2f - bodyTop, s.Z * 0.5f);
        parts.Add(Part.At(Shape.Box, cabin, new Vector3(0, bodyTop + cabin.Y / 2f, -s.Z * 0.06f), Paint.Accent));
        // One dark block under the body stands for the wheels.
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 0.92f, bodyLow - bottom, s.Z * 0.8f), new Vector3(0, (bottom + bodyLow) / 2f, 0),
            Paint.Fixed, fixedColor: Tyre));
    }
}
