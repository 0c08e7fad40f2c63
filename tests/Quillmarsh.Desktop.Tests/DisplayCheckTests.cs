/*
 * Checks DisplayCheck.Problem, which returns null when a window can be opened and otherwise the
 * message for the player, using made-up variables and a made-up connection attempt in place of a
 * real display.
 */
using Quillmarsh.Desktop.Hosting;

namespace Quillmarsh.Desktop.Tests;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, DisplayCheck.NoDisplay)]
    [InlineData("", "wayland-0", true, DisplayCheck.WaylandOnly)]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(":5", null, false, "Quillmarsh could not connect to the display DISPLAY=:5; check that its server runs, or run it under a virtual display, for example: xvfb-run -a ./Quillmarsh")]
    public void Display_is_checked_before_any_window(string? x11, string? wayland, bool opens, string? expected)
    {
        // Records each attempt, so the test can check both how many were made and that they went
        // to the display named in DISPLAY.
        var tried = new List<string>();
        var problem = DisplayCheck.Problem(name => name switch { "DISPLAY" => x11, "WAYLAND_DISPLAY" => wayland, _ => null },
            display => { tried.Add(display); return opens; });
        Assert.Equal(expected, problem);
        // A refusing display is tried a few times before it counts as unreachable.
        Assert.Equal(string.IsNullOrEmpty(x11) ? 0 : opens ? 1 : 3, tried.Count);
        Assert.All(tried, d => Assert.Equal(x11, d));
    }

    [Fact]
    public void A_display_that_answers_on_a_second_try_is_used()
    {
        var calls = 0;
        // The first call counts to 1 and refuses, the second counts to 2 and answers.
        Assert.Null(DisplayCheck.Problem(name => name == "DISPLAY" ? ":1" : null, _ => ++calls == 2));
        Assert.Equal(2, calls);
    }
}
