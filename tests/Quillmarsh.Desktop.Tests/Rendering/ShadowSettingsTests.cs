/*
 * Checks two parts of the shadow settings that need no window: QualityChoice, which settles on
 * High or Low, and ShadowFit, which places the sun's shadow map around the camera. The quality
 * tests feed frame times into Record and read back both the current answer and the stored
 * preference. The fit test uses a headless scene just to obtain a working camera, then probes the
 * map with spheres and moves the camera slightly.
 */
using System.Numerics;
using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Rendering;

/// <summary>How the quality is chosen and where the sun's shadow map looks, without a window.</summary>
public sealed class ShadowSettingsTests
{
    /// <summary>
    /// The middle case sits exactly on BudgetMs and still expects High, so the limit is inclusive.
    /// </summary>
    [Theory]
    [InlineData(12.0, GraphicsQuality.High)]
    [InlineData(QualityChoice.BudgetMs, GraphicsQuality.High)]
    [InlineData(31.0, GraphicsQuality.Low)]
    public void The_first_start_keeps_High_only_when_its_median_frame_fits_the_budget(double typical, GraphicsQuality expected)
    {
        var settings = StoredSettings.InMemory(new DevLog());
        var choice = new QualityChoice(null, settings, timedRun: false);
        Assert.Equal(GraphicsQuality.High, choice.Current(shadowsAvailable: true));
        // Nothing may be stored until the last measured frame is recorded, which is why the null
        // check comes before each Record. Two frames in ten are outliers: with a typical 12 ms,
        // ten frames average 29.7 ms while their median stays 12.
        for (var frame = 0; frame < QualityChoice.SkippedFrames + QualityChoice.MeasuredFrames; frame++)
        {
            Assert.Null(PlayerPreferences.StoredQuality(settings));
            // A few stalls either way don't decide it: the median does.
            choice.Record(frame % 10 == 3 ? 200.0 : frame % 10 == 7 ? 1.0 : typical);
        }
        Assert.Equal(expected, PlayerPreferences.StoredQuality(settings));
        Assert.Equal(expected, choice.Current(shadowsAvailable: true));
    }

    [Fact]
    public void A_run_option_or_a_stored_choice_is_never_overwritten_and_a_timed_run_draws_Low()
    {
        var stored = StoredSettings.InMemory(new DevLog());
        PlayerPreferences.SetQuality(stored, GraphicsQuality.Low);
        var kept = new QualityChoice(null, stored, timedRun: false);
        // Both an explicit option and a timed run are set here, to show that the option wins.
        var forced = new QualityChoice(GraphicsQuality.High, StoredSettings.InMemory(new DevLog()), timedRun: true);
        var timed = new QualityChoice(null, StoredSettings.InMemory(new DevLog()), timedRun: true);
        for (var frame = 0; frame < 200; frame++)
        {
            // Frames of 1 ms give no reason to choose Low, so a Low answer below comes from the
            // stored choice or the timed run, not from measuring.
            kept.Record(1.0);
            forced.Record(1.0);
            timed.Record(1.0);
        }
        Assert.Equal(GraphicsQuality.Low, kept.Current(true));
        Assert.Equal(GraphicsQuality.High, forced.Current(true));
        Assert.Equal(GraphicsQuality.Low, timed.Current(true));
        // A driver that can't draw the map leaves only Low.
        Assert.Equal(GraphicsQuality.Low, forced.Current(shadowsAvailable: false));
    }

    [Fact]
    public void The_map_holds_what_the_camera_sees_nearby_tells_what_lies_beside_it_and_moves_only_in_whole_texels()
    {
        Camera? eye = null;
        // The scene's build callback assigns eye while Open runs, so the camera can be used only
        // after this line.
        new HeadlessHost(new SceneCatalog().Add("Fit", s => eye = s.Create("Eye").Add(new Camera { FieldOfView = 60f, Far = 400f }))).Open("Fit");
        var camera = eye!;
        camera.Placement.Position = new Vector3(3f, 1.7f, -2f);
        // The vector points the way the light travels, downwards, so subtracting it from a point
        // moves towards the sun.
        var sun = Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.3f));
        var fit = ShadowFit.Around(camera, 16f / 9f, sun, ShadowMap.Size);
        // The fit is asked about points in RaylibFrame's coordinates, so positions taken from the
        // camera are converted first.
        var ahead = RaylibFrame.Point(camera.Placement.Position + camera.Placement.Forward * 30f);
        Assert.True(fit.Reaches(ahead, 0.1f), "a point 30 m ahead is outside the map");
        Assert.True(fit.Reaches(ahead - sun * 60f, 0.1f), "a tall caster towards the sun is left out");
        Assert.False(fit.Reaches(ahead + RaylibFrame.Point(camera.Placement.Forward) * 200f, 1f), "the map reaches far past the view");
        // Beside the map (drawn without its lookups) is judged across the light only: along it, a point falls on the map however deep.
        Assert.False(fit.Beside(ahead, 0.1f), "a point 30 m ahead counts as beside the map");
        Assert.False(fit.Beside(ahead - fit.Along * 500f, 0.1f), "a point up the sun's light from the view counts as beside the map");
        Assert.True(fit.Beside(ahead + RaylibFrame.Point(camera.Placement.Forward) * 200f, 1f), "a point 230 m ahead falls on the map");
        // The centre lies 2 units outside the map's side. A radius of 2.1 therefore overlaps the
        // map by 0.1, and one of 1.9 clears it by 0.1.
        var edge = fit.Target + fit.Right * (fit.HalfWidth + 2f);
        Assert.False(fit.Beside(edge, 2.1f), "a sphere overlapping the map's edge counts as beside it");
        Assert.True(fit.Beside(edge, 1.9f), "a sphere just off the map's edge falls on it");

        // A step smaller than a texel across the map leaves it where it was; its own texel grid is where it moves.
        var texel = 2f * fit.HalfWidth / ShadowMap.Size;
        // The move is a fifth of a texel. A map that followed the camera exactly would shift by a
        // fraction of a texel, which makes shadow edges shimmer.
        camera.Placement.Position += new Vector3(texel * 0.2f, 0f, 0f);
        var moved = ShadowFit.Around(camera, 16f / 9f, sun, ShadowMap.Size);
        var shift = moved.Target - fit.Target;
        foreach (var axis in new[] { fit.Right, fit.Up })
        {
            // The shift along each map axis, counted in texels, must be within 0.01 of a whole
            // number: 0 or 1 passes, 0.2 fails. Movement along the light is not checked.
            var steps = Vector3.Dot(shift, axis) / texel;
            Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 1e-2f, $"the map moved {steps} texels");
        }
    }
}
