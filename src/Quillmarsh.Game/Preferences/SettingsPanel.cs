using System.Globalization;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Preferences;

/// <summary>The settings panel of the main menu and the pause panel: master volume, a volume per bus, fullscreen, text size and graphics quality, stored at once.</summary>
public sealed class SettingsPanel : Behaviour
{
    public const string PanelName = "Settings Panel";

    public SceneObject? panel;
    public TextLabel? volumeText;
    /// <summary>The value labels of the bus volumes, in the order of <see cref="PlayerPreferences.BusVolumes"/>.</summary>
    public TextLabel?[] busVolumeTexts = new TextLabel?[PlayerPreferences.BusVolumes.Length];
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

    public void BusVolumeDown(AudioBus bus) => ChangeBusVolume(bus, -PlayerPreferences.VolumeStep);

    public void BusVolumeUp(AudioBus bus) => ChangeBusVolume(bus, PlayerPreferences.VolumeStep);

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

    private void ChangeBusVolume(AudioBus bus, int by)
    {
        PlayerPreferences.SetBusVolumePercent(Settings, Engine.Audio, bus, PlayerPreferences.BusVolumePercent(Settings, bus) + by);
        Refresh();
    }

    // Texts change on a tap only, never per frame.
    private void Refresh()
    {
        if (volumeText is not null) volumeText.Text = Percent(PlayerPreferences.VolumePercent(Settings));
        for (var i = 0; i < busVolumeTexts.Length; i++)
            if (busVolumeTexts[i] is { } label) label.Text = Percent(PlayerPreferences.BusVolumePercent(Settings, PlayerPreferences.BusVolumes[i].Bus));
        if (fullscreenText is not null) fullscreenText.Text = PlayerPreferences.Fullscreen(Settings) ? "On" : "Off";
        if (textSizeText is not null) textSizeText.Text = Percent(PlayerPreferences.TextSizePercent(Settings));
        if (shadowsText is not null) shadowsText.Text = PlayerPreferences.QualityInUse(Settings) == GraphicsQuality.Low ? "Low" : "High";
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
