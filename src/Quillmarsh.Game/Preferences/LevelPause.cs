using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Preferences;

/// <summary>Pausing a level from a key or the window, through the pause button a tap would press.</summary>
internal static class LevelPause
{
    /// <summary>Presses the pause button when a tap could; never while the next scene loads, which would carry a stopped clock into it with no pause panel there.</summary>
    public static bool TryPause(Button? pauseButton, SceneLoader loader)
    {
        if (pauseButton is not { CanClick: true } || loader.PendingBackgroundLoad is not null) return false;
        pauseButton.Press();
        return true;
    }
}
