using System.Globalization;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Preferences;

/// <summary>The settings panel of the main menu and the pause panel: master volume, fullscreen, text size and graphics quality, stored at once.</summary>
public sealed class SettingsPanel : Behaviour
{
    public const string PanelName = "Settings Panel";

    public SceneObject? panel;
    public TextLabel? volumeText;
    public TextLabel? fullscreenText;
    public TextLabel? textSizeText;
    public TextLabel? shadowsText;

    public bool IsOpen => panel is { ActiveInScene: true };

    protected override void Started()
    {
        PlayerPreferences.ApplyVolume(Settings, Engine.Audio);
        Refresh();
    }

    public void Open()
    {
        Refresh();
        panel?.Show();
    }

    public void Close() => panel?.Hide();

    public void VolumeDown() => ChangeVolume(-PlayerPreferences.VolumeStep);

    public void VolumeUp() => ChangeVolume(PlayerPreferences.VolumeStep);

    public void ToggleFullscreen()
    {
        PlayerPreferences.SetFullscreen(Settings, !PlayerPreferences.Fullscreen(Settings));
        Refresh();
    }

    public void NextTextSize()
    {
        PlayerPreferences.NextTextSize(Settings);
        Refresh();
    }

    public void ToggleShadows()
    {
        PlayerPreferences.ToggleQuality(Settings);
        Refresh();
    }

    private void ChangeVolume(int by)
    {
        PlayerPreferences.SetVolumePercent(Settings, Engine.Audio, PlayerPreferences.VolumePercent(Settings) + by);
        Refresh();
    }

    // Texts change on a tap only, never per frame.
    private void Refresh()
    {
        if (volumeText is not null) volumeText.Text = Percent(PlayerPreferences.VolumePercent(Settings));
        if (fullscreenText is not null) fullscreenText.Text = PlayerPreferences.Fullscreen(Settings) ? "On" : "Off";
        if (textSizeText is not null) textSizeText.Text = Percent(PlayerPreferences.TextSizePercent(Settings));
        if (shadowsText is not null) shadowsText.Text = PlayerPreferences.StoredQuality(Settings) == GraphicsQuality.Low ? "Low" : "High";
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
