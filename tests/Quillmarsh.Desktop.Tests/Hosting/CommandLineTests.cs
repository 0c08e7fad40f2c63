/*
 * Checks how CommandLine.Parse turns words into LaunchOptions or a reason for refusal, and that
 * the help and the README keep up with the options and scenes. A parse gives either Options or
 * Error: the refusal tests expect null Options with a text, and the others read Options directly.
 * Nothing is launched, so paths and file names here need not exist.
 */
using Quillmarsh.Desktop.Hosting;

namespace Quillmarsh.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var parsed = CommandLine.Parse(["--data-dir", "/tmp/q", "--scene", "Demo", "--fullscreen", "--size", "1600x900",
            "--screenshot", "a.png", "--frames", "12"]);
        var o = Assert.IsType<LaunchOptions>(parsed.Options);
        // The single word 1600x900 is split into Width and Height; comparing tuples checks the
        // seven values at once.
        Assert.Equal(("/tmp/q", "Demo", true, 1600, 900, "a.png", 12), (o.DataDirectory, o.Scene, o.Fullscreen, o.Width, o.Height, o.ScreenshotPath, o.Frames));
    }

    /// <summary>
    /// The words after the expected value are gathered into args, so the first row parses an empty
    /// command line.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true, "--free-camera")]
    public void The_free_camera_is_off_unless_asked_for(bool expected, params string[] args) =>
        Assert.Equal(expected, CommandLine.Parse(args).Options!.FreeCamera);

    /// <summary>
    /// InlineData(null) passes one null, the expected value, and leaves args empty. Null therefore
    /// means that no mission was asked for, which differs from mission 0.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(4, "--mission", "4")]
    public void A_mission_is_opened_only_when_asked_for(int? expected, params string[] args) =>
        Assert.Equal(expected, CommandLine.Parse(args).Options!.Mission);

    /// <summary>
    /// Null and 0 must stay apart: null leaves the rate to the display, while 0 is a rate the
    /// player asked for.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0, "--fps", "0")]
    [InlineData(30, "--fps", "30")]
    public void The_frame_rate_is_the_displays_unless_asked_for(int? expected, params string[] args) =>
        Assert.Equal(expected, CommandLine.Parse(args).Options!.Fps);

    [Fact]
    public void A_value_joined_on_with_an_equals_sign_is_read_as_the_next_word()
    {
        var o = CommandLine.Parse(["--size=1280x720", "--data-dir=/tmp/a=b", "--scene", "Demo"]).Options!;
        // Only the first equals sign separates name from value, so /tmp/a=b keeps its own.
        Assert.Equal((1280, 720, "/tmp/a=b", "Demo"), (o.Width, o.Height, o.DataDirectory, o.Scene));
    }

    [Fact]
    public void Later_window_mode_wins() =>
        Assert.False(CommandLine.Parse(["--fullscreen", "--windowed"]).Options!.Fullscreen);

    /// <summary>
    /// Each row breaks one rule: unknown names, missing or blank values, values outside the range,
    /// or options that do not go together. Mission 5 is just past the accepted 4. The row with
    /// --headless=yes also gives --frames 3, because --headless alone is refused too and would hide
    /// whether the joined value was the cause.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--data-dir", "\t\n")]
    [InlineData("--data-dir=")]
    [InlineData("--headless=yes", "--frames", "3")]
    [InlineData("--size", "800")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "800x-600")]
    [InlineData("--size", "99999x720")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--bench", "NaN")]
    [InlineData("--bench", "-1")]
    [InlineData("--bench", "2", "--screenshot", "x.png")]
    [InlineData("--headless")]
    [InlineData("--mission", "5")]
    [InlineData("--mission", "-1")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps", "fast")]
    [InlineData("--script")]
    [InlineData("--headless", "--script", "a.txt", "--screenshot", "x.png")]
    public void Bad_options_are_refused_with_a_reason(params string[] args)
    {
        var parsed = CommandLine.Parse(args);
        Assert.Null(parsed.Options);
        // A refusal without a text would leave the player with nothing to go on, so a blank Error
        // fails as well.
        Assert.False(string.IsNullOrWhiteSpace(parsed.Error));
    }

    [Fact]
    public void Help_lists_every_option_with_its_default_and_every_scene()
    {
        var help = CommandLine.Usage(DesktopScenes.Catalog().Names);
        var lines = help.Split('\n');
        // The two leading spaces and the space after the option make the match exact, so a mention
        // in another option's description does not count. A new option has to be added to this
        // list by hand.
        foreach (var option in new[] { "--data-dir DIR", "--scene NAME", "--size WxH", "--screenshot FILE", "--frames N", "--bench SECONDS",
                     "--script FILE", "--headless", "--free-camera", "--mission LEVEL", "--windowed", "--fullscreen", "--fps N" })
            Assert.Contains(lines, l => l.StartsWith("  " + option + " ", StringComparison.Ordinal) && l.Contains("(default: ", StringComparison.Ordinal));
        foreach (var scene in DesktopScenes.Catalog().Names) Assert.Contains($"\"{scene}\"", help, StringComparison.Ordinal);
    }

    /// <summary>
    /// A near miss such as --fulscreen gets a suggestion, while --colour resembles no option
    /// closely enough and gets none. A missing size value is answered with the accepted range.
    /// </summary>
    [Theory]
    [InlineData("--fulscreen", "unknown option '--fulscreen'; did you mean --fullscreen?")]
    [InlineData("-headless", "unknown option '-headless'; did you mean --headless?")]
    [InlineData("--colour", "unknown option '--colour'")]
    [InlineData("--size", "--size needs WIDTHxHEIGHT between 640x360 and 7680x7680")]
    public void A_refusal_says_what_was_meant_or_needed(string arg, string error) =>
        Assert.Equal(error, CommandLine.Parse([arg]).Error);

    [Fact]
    public void The_readme_names_every_option_and_every_scene()
    {
        // Read from the test's output folder, so the build has to copy the README there.
        var readme = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "README.md"));
        // Only the opening backtick is matched, so the README may write a value after the name
        // inside the same code span.
        Assert.All(CommandLine.OptionNames, name => Assert.Contains($"`{name}", readme, StringComparison.Ordinal));
        Assert.All(DesktopScenes.Catalog().Names, scene => Assert.Contains($"\"{scene}\"", readme, StringComparison.Ordinal));
    }
}
