using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Preferences;

/// <summary>
/// The settings panel of the main menu and the pause panel, in pages under tabs: General (master volume, a volume per bus,
/// fullscreen, text size and graphics quality) and the Controls section (<see cref="ControlChoices"/> and a
/// <see cref="BindingList"/> per binding page), every choice stored at once. The stored bindings are put in force when a
/// scene with the panel starts.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const string PanelName = "Settings Panel";

    /// <summary>The tabs' captions, one page each, in order.</summary>
    public static readonly string[] PageNames = ["General", "Controls", "Keys", "Menu Keys", "Gamepad"];

    public SceneObject? panel;
    /// <summary>The pages and their tabs, in the order of <see cref="PageNames"/>.</summary>
    public SceneObject?[] pages = [];
    public Button?[] tabs = [];
    public Color4 tabColor;
    public Color4 openTabColor;
    public BindingList[] bindingLists = [];
    public TextLabel? volumeText;
    /// <summary>The value labels of the bus volumes, in the order of <see cref="PlayerPreferences.BusVolumes"/>.</summary>
    public TextLabel?[] busVolumeTexts = new TextLabel?[PlayerPreferences.BusVolumes.Length];
    public TextLabel? fullscreenText;
    public TextLabel? textSizeText;
    public TextLabel? shadowsText;

    private int _page;

    /// <summary>
    /// False when no panel is assigned, and also while the panel is not active in the scene.
    /// </summary>
    public bool IsOpen => panel is { ActiveInScene: true };

    /// <summary>The page shown, an index into <see cref="PageNames"/>.</summary>
    public int Page => _page;

    protected override void Started()
    {
        PlayerPreferences.ApplyVolume(Settings, Engine.Audio);
        StoredBindings.Load(Settings, Input.Bindings, Log);
        foreach (var list in bindingLists) list.WaitingChanged += KeepFocusStill;
        Refresh();
        ShowPage(_page);
    }

    public void Open()
    {
        Refresh();
        ShowPage(0);
        panel?.Show();
    }

    public void Close() => panel?.Hide();

    /// <summary>The back key or button: ends a wait for a new key first, else closes the panel.</summary>
    public void Back()
    {
        foreach (var list in bindingLists)
            if (list.IsWaiting)
            {
                list.Cancel();
                return;
            }
        Close();
    }

    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (var i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == _page);
        for (var i = 0; i < tabs.Length; i++)
            if (tabs[i]?.Owner.GetComponent<ImageWidget>() is { } image) image.Color = i == _page ? openTabColor : tabColor;
    }

    /// <summary>Every key and gamepad button back to the game's own, stored.</summary>
    public void ResetBindings()
    {
        Input.Bindings.ResetToDefaults();
        StoredBindings.Save(Settings, Input.Bindings);
        foreach (var list in bindingLists)
        {
            if (list.IsWaiting) list.Cancel();
            list.Refresh();
            list.Say("Every key and button is the game's own again.");
        }
    }

    // While a binding waits for its key, the arrows, Enter and Tab are the binding's, not the focus ring's.
    private void KeepFocusStill(bool waiting) => Scene.GetSystem<UiSystem>().Focus.Held = waiting;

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
        // Steps from the stored percent, not from the label's text; a negative step lowers it.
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
        if (volumeText is not null) volumeText.Text = SettingTexts.Percent(PlayerPreferences.VolumePercent(Settings));
        for (var i = 0; i < busVolumeTexts.Length; i++)
            if (busVolumeTexts[i] is { } label) label.Text = SettingTexts.Percent(PlayerPreferences.BusVolumePercent(Settings, PlayerPreferences.BusVolumes[i].Bus));
        if (fullscreenText is not null) fullscreenText.Text = SettingTexts.OnOff(PlayerPreferences.Fullscreen(Settings));
        if (textSizeText is not null) textSizeText.Text = SettingTexts.Percent(PlayerPreferences.TextSizePercent(Settings));
        if (shadowsText is not null) shadowsText.Text = PlayerPreferences.QualityInUse(Settings) == GraphicsQuality.Low ? "Low" : "High";
    }
}
