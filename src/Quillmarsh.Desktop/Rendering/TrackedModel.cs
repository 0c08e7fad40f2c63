using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>Everything about a model that changes what is drawn; equal looks on consecutive frames mean the model stood still.</summary>
internal readonly record struct ModelLook(
    Matrix4x4 World, Vector3 Size, Vector3 Offset, Color4 Color, Color4 Accent, Color4 Detail, int Variant, float Emission, ModelKind Kind, bool Shown,
    CharacterLook? Character)
{
    public static ModelLook Of(Model model, bool shown) => new(model.Placement.WorldMatrix, model.Size, model.Offset, model.Color,
        model.Accent, model.Detail, model.Variant, model.Emission, model.Kind, shown, model.Character);

    /// <summary>What a rigged mesh bakes in: everything but the placement.</summary>
    public ModelLook Unplaced => this with { World = Matrix4x4.Identity };

    /// <summary>The model's world matrix with its offset applied (our frame).</summary>
    public Matrix4x4 ModelWorld => Matrix4x4.CreateTranslation(Offset) * World;
}

/// <summary>The renderer's memory of one model: its last look, whether it is baked into a static batch, and its walk.</summary>
internal sealed class TrackedModel(Model model, Animator? animator = null)
{
    /// <summary>Frames a model that moved must stand still before it is baked again, doubling each time it leaves its batch
    /// (up to 16×), so a car that keeps stopping at lights stops costing batch rebuilds.</summary>
    public const int FramesBeforeRebake = 120;

    public int Departures;
    public int StillFramesNeeded => FramesBeforeRebake << Math.Clamp(Departures - 1, 0, 4);

    public Model Model { get; } = model;

    /// <summary>What poses the figure; without one a humanoid walks by <see cref="Walk"/>.</summary>
    public Animator? Animator = animator;
    public readonly WalkCycle Walk = new();
    public ModelLook Look;
    public bool IsNew = true;
    public int SeenFrame;
    public int StillFrames;
    public StaticChunk? Chunk;
    public bool Baked => Chunk is not null;

    /// <summary>Radius of a sphere around the model's centre that holds all of it.</summary>
    public float Reach => Look.Size.Length() * 0.5f * Scale;

    /// <summary>The largest stretch of the model's placement along any axis.</summary>
    public float Scale => MaxScale(Look.World);

    private static float MaxScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
            MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    /// <summary>While loose: the model's parts in one mesh, each at its own origin, and the look it was built for.</summary>
    public Raylib_cs.Mesh? Rig;
    public ModelLook RigLook;
    public int RigParts;
    public bool RigFar;

    /// <summary>Drawn as its far figure (see <see cref="FarFigures"/>).</summary>
    public bool Far;

    public void ReleaseRig()
    {
        if (Rig is not { } mesh) return;
        GpuMesh.Unload(mesh);
        Rig = null;
    }
}
