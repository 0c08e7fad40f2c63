using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests;

/// <summary>The window opens at the size it had when it was last closed, unless --size says otherwise.</summary>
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
