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
        var tried = new List<string>();
        var problem = DisplayCheck.Problem(name => name switch { "DISPLAY" => x11, "WAYLAND_DISPLAY" => wayland, _ => null },
            display => { tried.Add(display); return opens; });
        Assert.Equal(expected, problem);
        Assert.Equal(string.IsNullOrEmpty(x11) ? [] : [x11], tried);
    }
}
