using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Storage;
using Raylib_cs;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// The window's mode and size across runs: the stored fullscreen choice (the settings panel's or F11's) is applied when it
/// changes, and the window's size is stored when the game closes and used at the next start unless --size is given.
/// </summary>
internal sealed class WindowPreferences(StoredSettings settings, bool fullscreen)
{
    private bool _fullscreen = fullscreen;
    private bool _lastStored = PlayerPreferences.Fullscreen(settings);

    public static (int Width, int Height) StartSize(LaunchOptions options, StoredSettings settings)
    {
        if (options.SizeGiven) return (options.Width, options.Height);
        var width = settings.GetInt(PreferenceKeys.WindowWidth);
        var height = settings.GetInt(PreferenceKeys.WindowHeight);
        return Fits(width, height) ? (width, height) : (options.Width, options.Height);
    }

    public static bool StartFullscreen(LaunchOptions options, StoredSettings settings) =>
        options.WindowModeGiven ? options.Fullscreen : PlayerPreferences.Fullscreen(settings);

    /// <summary>Once a frame: F11 switches and stores the choice; a choice stored elsewhere is followed.</summary>
    public void Frame(bool switchPressed)
    {
        if (switchPressed)
        {
            Switch();
            PlayerPreferences.SetFullscreen(settings, _fullscreen);
        }
        var stored = PlayerPreferences.Fullscreen(settings);
        if (stored == _lastStored) return;
        _lastStored = stored;
        if (stored != _fullscreen) Switch();
    }

    /// <summary>Stores the window's size; a fullscreen window keeps the size it had before.</summary>
    public void RememberSize()
    {
        if (_fullscreen) return;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (!Fits(width, height)) return;
        settings.SetInt(PreferenceKeys.WindowWidth, width);
        settings.SetInt(PreferenceKeys.WindowHeight, height);
    }

    private void Switch()
    {
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
    }

    private static bool Fits(int width, int height) =>
        width >= CommandLine.MinWidth && height >= CommandLine.MinHeight && width <= CommandLine.MaxSide && height <= CommandLine.MaxSide;
}
