using Quillmarsh.Desktop.Tests.Support;

namespace Quillmarsh.Desktop.Tests.Rendering;

public sealed class CityMissionScreenshotTests
{
    // Past the first hint's delay and its slide: the panel rests in place.
    private const int Frames = 240;

    [Fact]
    public void A_mission_from_the_command_line_opens_the_city_with_the_timer_and_the_first_hint()
    {
        const int level = 0;
        var file = Path.Combine(Path.GetTempPath(), $"quillmarsh-mission-{Guid.NewGuid():N}.png");
        try
        {
            var run = ScreenshotRunner.Run(["--mission", level.ToString(), "--screenshot", file, "--frames", Frames.ToString()]);
            Assert.True(run.ExitCode == 0, run.Errors);
            var image = run.Screenshot!;
            var ink = ((byte)0xF4, (byte)0xF1, (byte)0xEA);
            var gold = ((byte)0xE8, (byte)0xB9, (byte)0x23);
            // The first hint panel at the top left, beside the portrait, carries written text.
            Assert.True(image.CountNear(150, 24, 380, 90, ink, 40) > 200, "no hint text at the top left");
            // The mission timer's digits at the top centre.
            Assert.True(image.CountNear(560, 24, 160, 56, gold, 50) > 100, "no timer digits at the top");
            Assert.DoesNotContain("[error]", run.Errors + run.Output, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
