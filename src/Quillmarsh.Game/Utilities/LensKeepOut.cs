using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Utilities;

/// <summary>
/// A box (in its object's frame) that the orbit camera keeps its lens out of, and out from behind, although nothing solid
/// is there: a beacon's column of light, which from inside or just behind tints the whole picture with a hard edge.
/// </summary>
public sealed class LensKeepOut : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    protected override void OnAttached() => Scene.GetSystem<LensKeepOuts>().Add(this);

    protected override void OnDetached() => Scene.GetSystem<LensKeepOuts>().Remove(this);

    /// <summary>Whether a world point lies in the box grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector3 world, float margin)
    {
        var local = Vector3.Abs(Placement.InverseTransformPoint(world) - Center);
        var half = Size / 2f + new Vector3(margin);
        return local.X <= half.X && local.Y <= half.Y && local.Z <= half.Z;
    }

    /// <summary>How far a world point lies from the box (0 inside it).</summary>
    public float DistanceFrom(Vector3 world)
    {
        var local = Placement.InverseTransformPoint(world) - Center;
        var half = Size / 2f;
        return (local - Vector3.Clamp(local, -half, half)).Length();
    }

    /// <summary>How far from <paramref name="origin"/> along <paramref name="unit"/> the grown box begins; infinity when the line misses it.</summary>
    public float EntryAlong(Vector3 origin, Vector3 unit, float margin)
    {
        var start = Placement.InverseTransformPoint(origin) - Center;
        var along = Placement.InverseTransformPoint(origin + unit) - Center - start;
        var half = Size / 2f + new Vector3(margin);
        float enter = 0f, leave = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var s = start[axis];
            var d = along[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (MathF.Abs(s) > half[axis]) return float.PositiveInfinity;
                continue;
            }
            var t1 = (-half[axis] - s) / d;
            var t2 = (half[axis] - s) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }
        return enter <= leave ? enter : float.PositiveInfinity;
    }
}

/// <summary>The scene's <see cref="LensKeepOut"/> boxes, for the cameras that keep out of them.</summary>
public sealed class LensKeepOuts : SceneSystem
{
    private readonly List<LensKeepOut> _all = new();

    public int Count => _all.Count;

    public LensKeepOut this[int index] => _all[index];

    internal void Add(LensKeepOut keepOut) => _all.Add(keepOut);

    internal void Remove(LensKeepOut keepOut) => _all.Remove(keepOut);

    public override void Unloaded() => _all.Clear();

    public override int LiveCount => _all.Count;
}
