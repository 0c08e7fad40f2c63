using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Hosting;

/// <summary>
/// The window opens at the size it had when it was last closed, unless --size says otherwise, and fills the screen when the
/// stored choice says so, unless --windowed says otherwise. The test display is 1920x1080.
/// </summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quillmarsh-window-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_window_size_is_stored_on_close_and_used_at_the_next_start_unless_size_is_given()
    {
        Run("--size", "900x600");
        Assert.Equal((900, 600), Stored());

        // Without --size the game opens at the stored size, and so stores it again on close.
        Run();
        Assert.Equal((900, 600), Stored());

        Run("--size", "1024x640");
        Assert.Equal((1024, 640), Stored());
    }

    [Fact]
    public void The_stored_fullscreen_choice_fills_the_screen_and_windowed_on_the_command_line_wins()
    {
        StoredSettings.Open(_data, new DevLog()).SetInt(PreferenceKeys.Fullscreen, 1);
        Assert.Equal(1920, Shot().Width);
        // A fullscreen window leaves the stored window size alone.
        Assert.Equal((0, 0), Stored());
        Assert.Equal(1280, Shot("--windowed").Width);
    }

    [Fact]
    public void The_settings_panels_fullscreen_button_fills_the_screen_at_once()
    {
        var file = Path.Combine(_data, "shot.png");
        var script = Path.Combine(_data, "run.txt");
        File.WriteAllLines(script, ["tap \"Settings Button\"", "tap \"Fullscreen Button\"", "frames 5", $"screenshot {file}", "quit"]);
        var (exit, errors) = GameProcess.Run(_data, ["--script", script]);
        Assert.True(exit == 0, errors);
        Assert.Equal(1920, PngImage.Load(file).Width);
        Assert.Equal(1, StoredSettings.Open(_data, new DevLog()).GetInt(PreferenceKeys.Fullscreen));
    }

    private PngImage Shot(params string[] arguments)
    {
        var file = Path.Combine(_data, "shot.png");
        Run(["--screenshot", file, .. arguments]);
        return PngImage.Load(file);
    }

    private void Run(params string[] arguments)
    {
        var (exit, errors) = GameProcess.Run(_data, ["--frames", "2", .. arguments]);
        Assert.True(exit == 0, errors);
    }

    private (int, int) Stored()
    {
        var settings = StoredSettings.Open(_data, new DevLog());
        return (settings.GetInt(PreferenceKeys.WindowWidth), settings.GetInt(PreferenceKeys.WindowHeight));
    }
}
