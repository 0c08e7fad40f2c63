using System.Numerics;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>Which of the model's colours a part wears.</summary>
internal enum Paint { Color, Accent, Detail, Fixed }

/// <summary>How a surface is drawn: plain, a facade with a grid of windows, or a soft shadow laid on the ground (drawn after the solid parts).</summary>
internal enum Surface { Plain = 0, Windows = 1, Shadow = 2 }

/// <summary>
/// One primitive of a model in the model's own frame (metres, before its offset and the object's placement). A moving model
/// is drawn with one matrix per slot: a part of its own slot is baked at the origin and moved by <see cref="Local"/>; parts
/// that share a slot (a figure's pieces on one bone) are baked at <see cref="InSlot"/> within the slot's frame.
/// </summary>
internal readonly record struct Part(
    Shape Shape, Matrix4x4 Local, Vector3 Size, Paint Paint, Color4 Fixed, float Shade, float Emission, bool GlowsWithModel,
    Surface Surface, float Aspect)
{
    /// <summary>The matrix slot this part moves with; -1 until the model's parts are numbered (then its own index).</summary>
    public int Slot { get; init; } = -1;

    /// <summary>The part within its slot's frame (identity when it has the slot to itself).</summary>
    public Matrix4x4 InSlot { get; init; } = Matrix4x4.Identity;

    /// <summary>A part of <paramref name="size"/> centred at <paramref name="centre"/>, optionally turned.</summary>
    public static Part At(Shape shape, Vector3 size, Vector3 centre, Paint paint, Quaternion? rotation = null,
        float shade = 1f, float emission = 0f, Color4 fixedColor = default, Surface surface = Surface.Plain, bool glowsWithModel = false,
        float occlusion = 0f)
    {
        var local = Matrix4x4.CreateScale(ShapeScale(shape, size)) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(centre);
        return new Part(shape, local, size, paint, fixedColor, shade, emission, glowsWithModel, surface, AspectOf(shape, size))
        {
            Occlusion = occlusion,
        };
    }

    /// <summary>Baked ambient occlusion: how much darker the part's foot is than its top (0 none), faded linearly up the part.</summary>
    public float Occlusion { get; init; }

    /// <summary>A capsule is built at its height-to-width aspect, so its scale keeps the caps round.</summary>
    /// <summary>
    /// A part hanging on a bone: <paramref name="size"/> centred at <paramref name="centre"/> in the bone's frame
    /// <paramref name="bone"/> (the bone's matrix in the model frame), in a colour of its own.
    /// </summary>
    public static Part OnBone(int slot, in Matrix4x4 bone, Shape shape, Vector3 size, Vector3 centre, Color4 colour,
        Quaternion? rotation = null, float shade = 1f)
    {
        var inBone = At(shape, size, centre, Paint.Fixed, rotation, shade, fixedColor: colour);
        return inBone with { Local = inBone.Local * bone, Slot = slot, InSlot = inBone.Local };
    }

    private static Vector3 ShapeScale(Shape shape, Vector3 size) =>
        MeshLibrary.IsStretched(shape) ? new Vector3(size.X, size.Y / AspectOf(shape, size), size.Z) : size;

    private static float AspectOf(Shape shape, Vector3 size)
    {
        if (!MeshLibrary.IsStretched(shape)) return 1f;
        var width = MathF.Max(1e-3f, MathF.Max(size.X, size.Z));
        return MeshLibrary.QuantizeAspect(size.Y / width);
    }

    /// <summary>A dark see-through disc of <paramref name="width"/> × <paramref name="depth"/> just above the model's lowest point.</summary>
    public static Part GroundShadow(float width, float depth, float bottom) =>
        At(Shape.Disc, new Vector3(width, 1f, depth), new Vector3(0, bottom + 0.03f, 0), Paint.Fixed,
            fixedColor: new Color4(0f, 0f, 0f, 0.32f), surface: Surface.Shadow);

    public Color4 ColorFor(Model model)
    {
        var c = Paint switch
        {
            Paint.Color => model.Color,
            Paint.Accent => model.Accent,
            Paint.Detail => model.Detail,
            _ => Fixed,
        };
        return Shade == 1f ? c : c.Scaled(Shade);
    }

    /// <summary>Own glow, or the model's when it is brighter and the part is one that lights up (a bulb, a screen).</summary>
    public float EmissionFor(Model model) => GlowsWithModel ? MathF.Max(Emission, model.Emission) : Emission;
}
