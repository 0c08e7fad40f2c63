using Quillmarsh.Desktop.Rendering.Geometry;

namespace Quillmarsh.Desktop.Rendering;

internal enum BakeStep { Stay, Join, Leave }

/// <summary>
/// When a model goes into its area's static batch and when it comes out: still models are baked from their first
/// frame; a baked model that changes at all leaves at once; it is baked again only after standing still for
/// <see cref="TrackedModel.StillFramesNeeded"/> frames. Animated figures and hidden models are never baked.
/// </summary>
internal static class BakePolicy
{
    /// <summary>Records this frame's look and says what the batches must do.</summary>
    public static BakeStep Next(TrackedModel t, in ModelLook look, bool baked)
    {
        var same = !t.IsNew && look == t.Look;
        var first = t.IsNew;
        t.Look = look;
        t.IsNew = false;
        if (baked)
        {
            if (same) return BakeStep.Stay;
            t.StillFrames = 0;
            t.Departures++;
            return BakeStep.Leave;
        }
        t.StillFrames = same ? t.StillFrames + 1 : 0;
        var bakeable = look.Shown && !ModelParts.IsAnimated(look.Kind);
        return bakeable && (first || t.StillFrames >= t.StillFramesNeeded) ? BakeStep.Join : BakeStep.Stay;
    }
}
