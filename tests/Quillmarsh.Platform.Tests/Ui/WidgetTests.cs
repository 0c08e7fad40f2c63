/*
 * Covers the limits on an image's fill amount, and the different clocks behind fades and tweens.
 * The second test freezes game time, runs both animations together, then restores it to show that
 * the tween resumes from where it stood.
 */
using System.Numerics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Platform.Tests.Ui;

public sealed class WidgetTests
{
    /// <summary>
    /// Values that are not finite become 0, so positive infinity is not clamped to 1 as 1.5 is.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void The_fill_amount_is_kept_within_zero_and_one(float set, float stored) =>
        Assert.Equal(stored, new ImageWidget { FillAmount = set }.FillAmount);

    [Fact]
    public void A_cross_fade_finishes_on_real_time_at_time_scale_zero_while_a_game_time_tween_stands_still()
    {
        ImageWidget? fader = null;
        PositionTween? slide = null;
        var host = new HeadlessHost(new SceneCatalog().Add("A", s =>
        {
            var canvas = s.Create("Canvas");
            canvas.Add(new Canvas());
            var image = s.Create("fade", canvas);
            image.Add(new UiRect()).Fill();
            fader = image.Add(new ImageWidget());
            fader.SetAlpha(0f);
            var panel = s.Create("panel", canvas);
            panel.Add(new UiRect());
            slide = panel.Add(new PositionTween { From = Vector2.Zero, To = new Vector2(0, 300), Duration = 0.5f });
        })).Open("A");
        host.Tick();
        host.Engine.Clock.TimeScale = 0f;

        fader!.CrossFadeAlpha(1f, 1f);
        slide!.PlayForward();
        // Half of the one-second fade; the range leaves room for frame steps.
        host.TickSeconds(0.5f);
        Assert.InRange(fader.Alpha, 0.45f, 0.55f);
        host.TickSeconds(0.55f);

        Assert.Equal(1f, fader.Alpha);
        Assert.False(fader.IsFading);
        Assert.Equal(0f, slide.Progress);
        Assert.True(slide.IsEnabled);

        host.Engine.Clock.TimeScale = 1f;
        // Longer than the tween's 0.5 seconds, so it reaches its end position and disables itself.
        host.TickSeconds(0.6f);
        Assert.Equal(new Vector2(0, 300), slide.Owner.GetComponent<UiRect>()!.Position);
        Assert.False(slide.IsEnabled);
    }
}
