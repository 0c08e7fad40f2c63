/*
 * Drives the settings panel through a headless host by pressing buttons by name, then compares
 * three things that must agree: the label text, the stored integers and what the audio engine
 * plays. Tests that pass Data.Path open a second host on the same directory to stand for the next
 * start of the game; the others pass settings built in memory or none at all. Escape goes through
 * the input queue, so it acts only once the queued frames have been ticked.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Preferences;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so the static
/// PlayerPreferences.UnchosenQuality changed below is not seen by another class of this collection
/// while it differs.
/// </summary>
[Collection("GameConstants")]
public sealed class SettingsPanelTests : FreshGameTest
{
    [Fact]
    public void The_main_menus_settings_are_stored_under_their_keys_and_applied_at_the_next_start()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu, dataDirectory: Data.Path);
        Assert.Equal(1f, host.Engine.Audio.MasterVolume);
        host.Press("Settings Button");
        Assert.Equal("100%", Text(host, "Volume Value"));

        // Each press takes off 10, so three presses lead from 100 to 70.
        host.Press("Volume Down Button").Press("Volume Down Button").Press("Volume Down Button");
        host.Press("Fullscreen Button").Press("Text Size Button");
        Assert.Equal(("70%", "On", "125%"), (Text(host, "Volume Value"), Text(host, "Fullscreen Button Text"), Text(host, "Text Size Button Text")));
        // The volume is a float made from a percentage, so it is compared to four decimals.
        Assert.Equal(0.7f, host.Engine.Audio.MasterVolume, 4);
        host.Press("Settings Close Button");
        Assert.False(host.Object("Settings Panel").ActiveSelf);

        // Reading through a newly opened store, not the host's own settings, proves that the
        // values reached the data directory.
        var stored = StoredSettings.Open(Data.Path, new DevLog());
        Assert.Equal((70, 1, 125), (stored.GetInt(PreferenceKeys.MasterVolume), stored.GetInt(PreferenceKeys.Fullscreen), stored.GetInt(PreferenceKeys.TextSize)));
        // Nothing is pressed on this second host: the volume must already be 0.7 from the stored
        // 70 when the menu has opened.
        var again = FrontEndKit.Open(SceneNames.MainMenu, dataDirectory: Data.Path);
        Assert.Equal(0.7f, again.Engine.Audio.MasterVolume, 4);
    }

    [Theory]
    [InlineData("Music", AudioBus.Music, PreferenceKeys.MusicVolume)]
    [InlineData("Effects", AudioBus.Effects, PreferenceKeys.EffectsVolume)]
    [InlineData("Interface", AudioBus.Interface, PreferenceKeys.InterfaceVolume)]
    public void Each_bus_volume_is_stored_beside_the_master_volume_and_applied_at_the_next_start(string row, AudioBus bus, string key)
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu, dataDirectory: Data.Path);
        host.Press("Settings Button");
        Assert.Equal("100%", Text(host, row + " Volume Value"));
        // The bus goes down twice and the master once, so the results differ (80 and 90) and a row
        // wired to the wrong volume would show.
        host.Press(row + " Volume Down Button").Press(row + " Volume Down Button").Press("Volume Down Button");
        Assert.Equal(("80%", "90%"), (Text(host, row + " Volume Value"), Text(host, "Volume Value")));
        Assert.Equal((0.8f, 0.9f), (host.Engine.Audio.BusVolume(bus), host.Engine.Audio.MasterVolume));
        // Buses that were not touched must stay at full volume, even though the master was
        // lowered.
        foreach (var (other, _, _) in PlayerPreferences.BusVolumes)
            if (other != bus) Assert.Equal(1f, host.Engine.Audio.BusVolume(other));

        Assert.Equal(80, StoredSettings.Open(Data.Path, new DevLog()).GetInt(key));
        var again = FrontEndKit.Open(SceneNames.MainMenu, dataDirectory: Data.Path);
        Assert.Equal(0.8f, again.Engine.Audio.BusVolume(bus), 4);
        // From 80, two presses reach 100 and the other ten push against the upper end; without the
        // limit the stored value would come to 200.
        for (var i = 0; i < 12; i++) again.Press("Settings Button").Press(row + " Volume Up Button");
        Assert.Equal(100, again.Engine.Settings.GetInt(key));
    }

    [Fact]
    public void On_the_main_menu_the_back_key_closes_the_settings_before_it_asks_to_leave()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        host.Press("Settings Button");
        host.Input.PressKey(Platform.Input.Key.Escape);
        // PressKey only queues the key; ticking as many frames as the queue holds lets the game
        // see it.
        host.Tick(host.Input.QueuedFrames);
        Assert.False(host.Object("Settings Panel").ActiveSelf);
        // One Escape must do one thing: if the same press also reached the menu, the exit question
        // would be open here.
        Assert.False(host.Object("Exit Panel").ActiveSelf);

        host.Input.PressKey(Platform.Input.Key.Escape);
        host.Tick(host.Input.QueuedFrames);
        Assert.True(host.Object("Exit Panel").ActiveInScene);
    }

    [Fact]
    public void Volume_stops_at_its_ends_and_text_size_goes_round()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        host.Press("Settings Button").Press("Volume Up Button");
        Assert.Equal(100, host.Engine.Settings.GetInt(PreferenceKeys.MasterVolume));
        // Ten presses lead from 100 to 0 and the last two must change nothing, neither in the
        // stored value nor in the audio.
        for (var i = 0; i < 12; i++) host.Press("Volume Down Button");
        Assert.Equal((0, 0f), (host.Engine.Settings.GetInt(PreferenceKeys.MasterVolume), host.Engine.Audio.MasterVolume));

        var sizes = new List<string>();
        // Press returns the host, so the label is read after the press. Starting at 100%, the
        // third press comes back round to it.
        for (var i = 0; i < 3; i++) sizes.Add(Text(host.Press("Text Size Button"), "Text Size Button Text"));
        Assert.Equal(["125%", "150%", "100%"], sizes);
    }

    [Fact]
    public void The_shadows_row_switches_the_stored_graphics_quality_and_reads_a_hand_edited_value_as_High()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu, FrontEndKit.Settings((PreferenceKeys.GraphicsQuality, 7)));
        host.Press("Settings Button");
        Assert.Equal("High", Text(host, "Shadows Button Text"));
        // The switch starts from the quality shown, not from the stored 7, so the first press
        // leads from High to Low and stores a proper value.
        host.Press("Shadows Button");
        Assert.Equal(("Low", (int)GraphicsQuality.Low), (Text(host, "Shadows Button Text"), host.Engine.Settings.GetInt(PreferenceKeys.GraphicsQuality)));
        host.Press("Shadows Button");
        Assert.Equal(("High", (int)GraphicsQuality.High), (Text(host, "Shadows Button Text"), host.Engine.Settings.GetInt(PreferenceKeys.GraphicsQuality)));
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, "Low", GraphicsQuality.High)]
    [InlineData(GraphicsQuality.High, "High", GraphicsQuality.Low)]
    public void With_no_stored_choice_the_shadows_row_shows_what_the_run_draws_and_switches_away_from_it(GraphicsQuality drawn, string shown, GraphicsQuality next)
    {
        // This is static and would outlast the test, so the finally block puts the old value back
        // even when an assertion fails.
        var unchosen = PlayerPreferences.UnchosenQuality;
        try
        {
            PlayerPreferences.UnchosenQuality = drawn;
            // Settings without a graphics quality key make the row fall back on UnchosenQuality,
            // which is therefore set before the host opens.
            var host = FrontEndKit.Open(SceneNames.MainMenu, FrontEndKit.Settings());
            host.Press("Settings Button");
            Assert.Equal(shown, Text(host, "Shadows Button Text"));
            host.Press("Shadows Button");
            Assert.Equal((int)next, host.Engine.Settings.GetInt(PreferenceKeys.GraphicsQuality));
        }
        finally
        {
            PlayerPreferences.UnchosenQuality = unchosen;
        }
    }

    [Theory]
    [InlineData(250, 100, 133, 100)]
    [InlineData(-5, 0, 150, 150)]
    [InlineData(40, 40, 0, 100)]
    public void Hand_edited_values_are_read_within_their_range(int volume, int volumeRead, int textSize, int textSizeRead)
    {
        // The two values are repaired differently. Volume goes to the nearest end (250 to 100, -5
        // to 0), while a text size that is not one of the steps goes back to 100: 133 does not
        // become the nearer 125.
        var settings = FrontEndKit.Settings((PreferenceKeys.MasterVolume, volume), (PreferenceKeys.TextSize, textSize));
        Assert.Equal(volumeRead, PlayerPreferences.VolumePercent(settings));
        Assert.Equal(textSizeRead, PlayerPreferences.TextSizePercent(settings));
        Assert.Equal(textSizeRead / 100f, PlayerPreferences.TextScale(settings));
    }

    [Fact]
    public void The_pause_panel_opens_the_same_settings_above_it_and_Escape_closes_them_before_resuming()
    {
        var settings = FrontEndKit.Settings((StoredKeys.HighestPlayedLevel, 4));
        // The test keeps hold of the settings it hands over, so it can read below what the panel
        // stored in them.
        var host = FrontEndKit.Open(SceneNames.City, settings);
        host.Press("Pause Button").Press("Settings Button");
        Assert.True(host.Object("Settings Panel").ActiveInScene);
        host.Press("Volume Down Button");
        Assert.Equal(90, settings.GetInt(PreferenceKeys.MasterVolume));

        host.Input.PressKey(Platform.Input.Key.Escape);
        host.Tick(host.Input.QueuedFrames);
        Assert.False(host.Object("Settings Panel").ActiveSelf);
        // The time scale is still 0, so the first Escape closed the settings only and left the
        // game paused.
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
        host.Input.PressKey(Platform.Input.Key.Escape);
        host.Tick(host.Input.QueuedFrames);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.False(host.Object("Pause Panel").ActiveSelf);
        // A third Escape must pause again, which shows that closing both panels left the key
        // working.
        host.Input.PressKey(Platform.Input.Key.Escape);
        host.Tick(host.Input.QueuedFrames);
        Assert.True(host.Object("Pause Panel").ActiveSelf);
    }

    private static string Text(Platform.Hosting.HeadlessHost host, string label) => host.Object(label).Require<TextLabel>().Text;
}
