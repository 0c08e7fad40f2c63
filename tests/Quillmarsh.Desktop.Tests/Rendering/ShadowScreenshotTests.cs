using Quillmarsh.Desktop.Tests.Support;

namespace Quillmarsh.Desktop.Tests.Rendering;

/// <summary>The city's first view at both graphics qualities: the sky and the HUD alike, the ground darker where High's sun is blocked.</summary>
public sealed class ShadowScreenshotTests
{
    private const int Frames = 90;

    [Fact]
    public void At_High_the_sun_casts_shadows_that_Low_does_not_draw()
    {
        var high = Shot("high");
        var low = Shot("low");
        // The sky over the rooftops is painted the same at both.
        var skyHigh = high.Mean(420, 8, 440, 30);
        var skyLow = low.Mean(420, 8, 440, 30);
        Assert.InRange(Math.Abs(skyHigh.B - skyLow.B), 0, 4);
        var darker = DarkerPixels(high, low);
        var lighter = DarkerPixels(low, high);
        Assert.True(darker > 3000, $"only {darker} pixels of the street are in shadow at High");
        // Low's soft blobs under figures and cars cover far less than High's shadows of buildings, trees and lamps.
        Assert.True(darker > lighter * 2, $"High darkens {darker} pixels, Low {lighter}");
    }

    private static PngImage Shot(string quality)
    {
        var file = Path.Combine(Path.GetTempPath(), $"quillmarsh-shadows-{quality}-{Guid.NewGuid():N}.png");
        try
        {
            var run = ScreenshotRunner.Run(["--scene", "Game Play 3", "--shadows", quality, "--screenshot", file, "--frames", Frames.ToString(), "--size", "1280x720"]);
            Assert.True(run.ExitCode == 0, run.Errors);
            Assert.DoesNotContain("[error]", run.Errors + run.Output, StringComparison.Ordinal);
            return run.Screenshot!;
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Pixels of the street (below the skyline) at least a fifth darker in <paramref name="a"/> than in <paramref name="b"/>.</summary>
    private static int DarkerPixels(PngImage a, PngImage b)
    {
        var count = 0;
        for (var y = 330; y < a.Height; y += 2)
            for (var x = 0; x < a.Width; x += 2)
                if (Luma(a.Pixel(x, y)) < 0.8 * Luma(b.Pixel(x, y)) - 2) count++;
        return count * 4;
    }

    private static double Luma((byte R, byte G, byte B) p) => 0.3 * p.R + 0.59 * p.G + 0.11 * p.B;
}
