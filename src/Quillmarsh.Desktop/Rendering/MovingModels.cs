using System.Numerics;
using Quillmarsh.Desktop.Rendering.Geometry;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// Collects the models that are not baked (moving, animated or changing ones): each is one draw of its rigged mesh, its
/// parts at their own origins placed by a matrix each; far figures and cars in a few parts, and those under a couple of
/// pixels not at all.
/// </summary>
internal sealed class MovingModels(MeshLibrary meshes)
{
    private const float MinPixels = 1.5f;
    private readonly List<Part> _parts = new();
    private readonly Matrix4x4[] _partMatrices = new Matrix4x4[LitShaderSource.MaxParts];
    private readonly Matrix4x4[] _partNormals = new Matrix4x4[LitShaderSource.MaxParts];
    private readonly Matrix4x4[] _slots = new Matrix4x4[LitShaderSource.MaxParts];
    private readonly MeshData _rigBuilder = new();

    /// <param name="time">the renderer's clock, pacing idle figures.</param>
    public void Collect(FramePacket packet, IReadOnlyList<TrackedModel> order, in ViewVolume volume, ShadowMap? shadowMap, float time, float dt)
    {
        for (var i = 0; i < order.Count; i++)
        {
            var t = order[i];
            if (t.Baked || !t.Look.Shown)
            {
                t.ReleaseRig();
                continue;
            }
            var world = t.Look.ModelWorld;
            if (!volume.Sees(world.Translation, t.Reach, MinPixels)) continue;
            var pixels = volume.PixelsTall(world.Translation, t.Reach * 2f);
            t.Far = FarFigures.HasFarFigure(t.Look.Kind)
                && pixels < (t.Far ? FarFigures.NearAbovePixels : FarFigures.FarBelowPixels);
            var pose = PoseOf(t, time, dt);
            var count = t.Far ? FarFigures.Build(t.Model, pose, _parts, _slots) : ModelParts.Build(t.Model, pose, _parts, _slots);
            var rig = RigFor(t, count, world);
            for (var p = 0; p < count; p++)
            {
                var partWorld = _slots[p] * world;
                _partMatrices[p] = RaylibFrame.ForDraw(partWorld);
                _partNormals[p] = RaylibFrame.NormalForDraw(partWorld);
            }
            var reach = new LightReach(RaylibFrame.Point(world.Translation), t.Reach);
            packet.AddMoving(rig, reach, _partMatrices.AsSpan(0, count), _partNormals.AsSpan(0, count));
            shadowMap?.AddLoose(rig, _partMatrices.AsSpan(0, count));
        }
    }

    private static LimbPose PoseOf(TrackedModel t, float time, float dt)
    {
        if (t.Look.Kind != ModelKind.Humanoid) return default;
        if (t.Animator is { } animator) return FigurePose.Of(t.Model, animator);
        return t.Walk.Pose(MathF.Max(0.5f, t.Look.Size.Y), time, dt);
    }

    /// <summary>The model's rigged mesh, rebuilt only when its colours, size or shape changed.</summary>
    private Mesh RigFor(TrackedModel t, int count, in Matrix4x4 world)
    {
        var look = t.Look.Unplaced;
        if (t.Rig is { } existing && t.RigParts == count && t.RigLook == look && t.RigFar == t.Far) return existing;
        t.ReleaseRig();
        _rigBuilder.Clear();
        var seed = PartBaker.Seed(world.Translation);
        foreach (var part in _parts)
            PartBaker.Append(_rigBuilder, meshes.Cpu(part.Shape, part.Aspect), part, t.Model, RaylibFrame.World(part.InSlot), seed, part.Slot);
        var mesh = GpuMesh.Upload(_rigBuilder);
        t.Rig = mesh;
        t.RigLook = look;
        t.RigParts = count;
        t.RigFar = t.Far;
        return mesh;
    }
}
