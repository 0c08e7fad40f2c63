/*
 * Drives BakePolicy.Next frame by frame and checks when a model joins the baked geometry, leaves
 * it or stays as it is. Track keeps one model, its TrackedModel and the baked flag across calls to
 * Frames, so a test can chain still and changing stretches and the policy's memory carries over.
 */
using System.Numerics;
using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Desktop.Tests.Rendering;

public sealed class BakePolicyTests
{
    /// <summary>Plays frames of one model through the policy the way the renderer does: joining and leaving flip its baked state.</summary>
    private sealed class Track
    {
        private readonly Model _model;
        private readonly TrackedModel _tracked;
        private bool _baked;

        /// <summary>
        /// The model is made by a scene's build callback, which runs during Open; that is why it is
        /// captured in a local first.
        /// </summary>
        public Track(ModelKind kind = ModelKind.Car)
        {
            Model? model = null;
            new HeadlessHost(new SceneCatalog().Add("T", s => model = s.Create("Thing").Add(new Model { Kind = kind }))).Open("T");
            _model = model!;
            _tracked = new TrackedModel(_model);
        }

        public List<BakeStep> Frames(int count, Action<Model>? change = null)
        {
            var steps = new List<BakeStep>();
            for (var i = 0; i < count; i++)
            {
                // The change comes before the look is taken, on every frame of the call, so the
                // policy sees it in the same frame.
                change?.Invoke(_model);
                var step = BakePolicy.Next(_tracked, ModelLook.Of(_model, _model.Visible), _baked);
                if (step != BakeStep.Stay) _baked = step == BakeStep.Join;
                steps.Add(step);
            }
            return steps;
        }
    }

    [Fact]
    public void A_still_model_is_baked_on_its_first_frame_and_stays()
    {
        Assert.Equal([BakeStep.Join, BakeStep.Stay, BakeStep.Stay, BakeStep.Stay], new Track().Frames(4));
    }

    [Fact]
    public void A_baked_model_that_changes_leaves_and_comes_back_after_standing_still_longer_each_time()
    {
        var track = new Track();
        track.Frames(1);
        Assert.Equal(BakeStep.Leave, track.Frames(1, m => m.Placement.Position += Vector3.UnitX)[0]);
        // The wait is exact: the join falls on the last of these unchanged frames and on none
        // before. After the second departure it takes twice as many.
        var still = track.Frames(TrackedModel.FramesBeforeRebake);
        Assert.Equal(BakeStep.Join, still[^1]);
        Assert.DoesNotContain(BakeStep.Join, still[..^1]);
        Assert.Equal(BakeStep.Leave, track.Frames(1, m => m.Color = Color4.Black)[0]);
        var longer = track.Frames(TrackedModel.FramesBeforeRebake * 2);
        Assert.Equal(BakeStep.Join, longer[^1]);
        Assert.DoesNotContain(BakeStep.Join, longer[..^1]);
    }

    [Fact]
    public void A_moving_model_stays_loose()
    {
        // The first frame joins although the model has already moved; the second leaves, and the
        // remaining 298 never join.
        var steps = new Track().Frames(300, m => m.Placement.Position += new Vector3(0, 0, 0.1f));
        Assert.Equal([BakeStep.Join, BakeStep.Leave], steps.Where(s => s != BakeStep.Stay));
    }

    [Fact]
    public void Figures_and_hidden_models_are_never_baked()
    {
        Assert.DoesNotContain(BakeStep.Join, new Track(ModelKind.Humanoid).Frames(200));
        // Hidden before its first look, the model is never seen as visible by the policy.
        Assert.DoesNotContain(BakeStep.Join, new Track().Frames(200, m => m.Visible = false));
    }
}
