/*
 * Checks how FramePacer settles the frame rate from the asked rate, the display's rate and what
 * the window is doing.
 */
using Quillmarsh.Desktop.Hosting;

namespace Quillmarsh.Desktop.Tests.Hosting;

public sealed class FramePacerTests
{
    /// <summary>
    /// With nothing asked and a display rate of 0 the result is 60. The background lowers 144 to
    /// 10, but an asked 5 is lower already and stays 5. An asked 0 stays uncapped even in the
    /// background.
    /// </summary>
    [Theory]
    // asked, display rate, in the background, an untouched menu => frames per second (0: uncapped)
    [InlineData(null, 0, false, false, 60)]
    [InlineData(null, 144, false, false, 144)]
    [InlineData(null, 144, true, false, 10)]
    [InlineData(null, 60, false, true, 20)]
    [InlineData(30, 144, false, false, 30)]
    [InlineData(5, 60, true, true, 5)]
    [InlineData(0, 60, true, true, 0)]
    public void The_rate_is_the_asked_or_the_displays_lowered_in_the_background_and_on_an_untouched_menu(
        int? asked, int display, bool background, bool idleMenu, int expected) =>
        Assert.Equal(expected, new FramePacer(asked, display).FpsFor(background, idleMenu));
}
