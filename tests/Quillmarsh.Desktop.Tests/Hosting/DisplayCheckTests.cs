using Quillmarsh.Desktop.Hosting;

namespace Quillmarsh.Desktop.Tests.Hosting;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, "Quillmarsh needs a graphical display, but DISPLAY is not set; run it in a desktop session or under a virtual display, for example: xvfb-run -a /g/Quillmarsh")]
    [InlineData("", "wayland-0", true, "Quillmarsh draws through X11, but only WAYLAND_DISPLAY is set; start XWayland (so DISPLAY is set) or run it under a virtual display, for example: xvfb-run -a /g/Quillmarsh")]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(":5", null, false, "Quillmarsh could not connect to the display DISPLAY=:5; check that its server runs, or run it under a virtual display, for example: xvfb-run -a /g/Quillmarsh")]
    public void Display_is_checked_before_any_window(string? x11, string? wayland, bool opens, string? expected)
    {
        var tried = new List<string>();
        var problem = DisplayCheck.Problem(name => name switch { "DISPLAY" => x11, "WAYLAND_DISPLAY" => wayland, _ => null },
            display => { tried.Add(display); return opens; }, "xvfb-run -a /g/Quillmarsh");
        Assert.Equal(expected, problem);
        // A refusing display is tried a few times before it counts as unreachable.
        Assert.Equal(string.IsNullOrEmpty(x11) ? 0 : opens ? 1 : 3, tried.Count);
        Assert.All(tried, d => Assert.Equal(x11, d));
    }

    [Fact]
    public void A_display_that_answers_on_a_second_try_is_used()
    {
        var calls = 0;
        Assert.Null(DisplayCheck.Problem(name => name == "DISPLAY" ? ":1" : null, _ => ++calls == 2));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_held_connection_answers_for_the_running_display_and_not_for_one_that_is_not_there()
    {
        using var held = new HeldDisplay();
        Assert.True(held.Open(Environment.GetEnvironmentVariable("DISPLAY") ?? ""), "the test display did not answer");
        Assert.False(held.Open(":4321"));
    }

    [Theory]
    [InlineData("/opt/q/Quillmarsh", new[] { "/opt/q/Quillmarsh.dll", "--scene", "Main Menu" }, "xvfb-run -a /opt/q/Quillmarsh --scene 'Main Menu'")]
    [InlineData("/usr/share/dotnet/dotnet", new[] { "/src/bin/Quillmarsh.dll", "--script", "it's.txt" }, "xvfb-run -a /usr/share/dotnet/dotnet /src/bin/Quillmarsh.dll --script 'it'\\''s.txt'")]
    public void The_hint_reruns_this_very_process_by_absolute_path_with_its_arguments(string process, string[] commandLine, string expected) =>
        Assert.Equal(expected, DisplayCheck.Rerun(process, commandLine));
}
