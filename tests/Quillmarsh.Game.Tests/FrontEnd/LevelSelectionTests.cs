/*
 * Drives the level selection screen through its real buttons: which cases are locked, what a press
 * stores and shows, and how the city is loaded from there. Each test opens the scene with chosen
 * settings, presses buttons by name and reads the LevelSelection script, the stored settings, the
 * click sound and the log. The stored highest level decides what is open, and the chosen level
 * goes into the settings, where it must survive the scene change. The loading tests are a class of
 * their own because they run the city's scripts and so have to reset the static flags around each
 * case.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.FrontEnd;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// Must match the length of the screen's lock list, which the test of the open levels asserts.
    /// Level numbers run from 0 to 4.
    /// </summary>
    private const int Levels = 5;

    /// <summary>Stored "Highest Played Level" (null: never written) and how many levels it opens.</summary>
    public static readonly TheoryData<int?, int> Reached = new()
    {
        { null, 1 }, { 0, 1 }, { 1, 2 }, { 2, 3 }, { 4, 5 }, { 5, 5 }, { 6, 5 }, { int.MaxValue, 5 }, { -1, 1 }, { int.MinValue, 1 },
    };

    /// <summary>
    /// The second number is how many levels open: the stored value held between 0 and 4, plus one.
    /// So 3 opens four levels, -3 opens one, and 6 opens all five.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(-3, 1)]
    [InlineData(6, 5)]
    [InlineData(int.MaxValue, 5)]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(5, 5)]
    public void A_damaged_highest_level_in_the_settings_file_never_locks_level_0_and_is_named_in_one_warning(int stored, int open)
    {
        using var data = new TempFolder();
        // Written before the scene opens, because the settings are loaded from this folder. The
        // number is put into the JSON as it is, so extreme values reach the game by way of the
        // file and not through SetInt.
        File.WriteAllText(Path.Combine(data.Path, StoredSettings.FileName),
            $$$"""{"version": 1, "ints": {"Highest Played Level": {{{stored}}}}, "texts": {}}""");
        var host = FrontEndKit.Open(SceneNames.LevelSelection, dataDirectory: data.Path);
        var selection = host.Script<LevelSelection>();

        for (var level = 0; level < Levels; level++) Assert.Equal(level >= open, selection.locks[level].ActiveInScene);
        host.Press("Level 0");
        Assert.True(selection.nextbtn.ActiveSelf);
        // The value 5, one above the last level number, still counts as in range and must give no
        // warning, although it opens no more levels than 4 does.
        var outOfRange = stored is < 0 or > 5;
        var warnings = host.MemoryLog.Lines(LogLevel.Warning);
        if (outOfRange) Assert.Contains($"\"Highest Played Level\" is {stored}", Assert.Single(warnings), StringComparison.Ordinal);
        else Assert.Empty(warnings);
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(Reached))]
    public void Levels_open_up_to_the_highest_reached_and_only_open_ones_can_be_chosen(int? highest, int open)
    {
        // Null leaves the key out altogether, which is a different case from a stored 0 but must
        // open the same single level.
        var settings = highest is { } h ? FrontEndKit.Settings((StoredKeys.HighestPlayedLevel, h)) : FrontEndKit.Settings();
        var host = FrontEndKit.Open(SceneNames.LevelSelection, settings);
        var selection = host.Script<LevelSelection>();
        Assert.Equal(Levels, selection.locks.Length);
        Assert.False(selection.nextbtn.ActiveSelf);

        // The level the settings should hold at each step. Levels are pressed in rising order, so
        // it follows the open ones and then stays at the last of them. With 2 stored, presses on
        // 0, 1 and 2 are saved; presses on 3 and 4 hide the next button and make no click sound,
        // but Current Level remains 2.
        int? chosen = null;
        for (var level = 0; level < Levels; level++)
        {
            var locked = level >= open;
            Assert.Equal(locked, selection.locks[level].ActiveInScene);
            var clicks = host.ClickCount();

            host.Press("Level " + level);

            if (!locked) chosen = level;
            Assert.Equal(!locked, selection.nextbtn.ActiveSelf);
            Assert.Equal(clicks + (locked ? 0 : 1), host.ClickCount());
            // GetInt gives 0 for a key that was never written, just as for a stored level 0, so
            // HasInt is needed to tell the two apart.
            Assert.Equal(chosen is not null, host.Engine.Settings.HasInt(StoredKeys.CurrentLevel));
            Assert.Equal(chosen ?? 0, host.Engine.Settings.GetInt(StoredKeys.CurrentLevel));
        }
    }

    [Fact]
    public void Each_level_button_carries_a_case_title()
    {
        var host = FrontEndKit.Open(SceneNames.LevelSelection);
        for (var level = 0; level < Levels; level++)
        {
            // The labels are found by position: the first child carries the case number, counted
            // from one, and the second the title, which may be any text that isn't blank.
            var button = host.Object("Level " + level);
            Assert.Equal("Case " + (level + 1), button.FirstChild!.Require<TextLabel>().Text);
            Assert.False(string.IsNullOrWhiteSpace(button.Placement.GetChild(1).Owner.Require<TextLabel>().Text));
        }
    }

    [Fact]
    public void A_lock_under_a_hidden_parent_counts_as_open_and_numbers_outside_the_list_are_ignored()
    {
        var host = FrontEndKit.Open(SceneNames.LevelSelection);
        var selection = host.Script<LevelSelection>();

        // Called directly, since no button exists for these numbers. They are the nearest ones
        // outside the list on either side, and neither may store a level or play the click.
        selection.selectLevel(-1);
        selection.selectLevel(Levels);
        Assert.False(host.Engine.Settings.HasInt(StoredKeys.CurrentLevel));
        Assert.Equal(0, host.ClickCount());

        // Nothing is stored here, so level 3 starts out locked. Hiding the lock's parent makes the
        // lock inactive in the scene, and that alone lets the level be chosen: selectLevel goes by
        // what is visible, not by the stored number.
        selection.locks[3].Parent!.Hide();
        selection.selectLevel(3);
        Assert.Equal(3, host.Engine.Settings.GetInt(StoredKeys.CurrentLevel));
        Assert.True(selection.nextbtn.ActiveSelf);
    }

    [Fact]
    public void Back_returns_to_the_main_menu_at_once_without_the_loading_panel()
    {
        var host = FrontEndKit.Open(SceneNames.LevelSelection);
        // The sound source and the panel are fetched before the press, because Back replaces the
        // scene at once and a later lookup by name would search the main menu.
        var click = host.Object("Click Sound").Require<Platform.Audio.AudioSource>();
        var loadingPanel = host.Object("Loading Panel");
        host.Press("Back Button");

        Assert.Equal(1, click.PlayCount);
        Assert.False(loadingPanel.ActiveSelf);
        Assert.Equal(SceneNames.MainMenu, host.Scene.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Solved_cases_wear_a_tick_and_the_chosen_one_its_outline(int highest)
    {
        var host = FrontEndKit.Open(SceneNames.LevelSelection, FrontEndKit.Settings((StoredKeys.HighestPlayedLevel, highest)));
        for (var level = 0; level < Levels; level++)
        {
            // With 2 stored, cases 0 and 1 are solved and wear the tick, while case 2 is open but
            // not yet solved.
            Assert.Equal(level < highest, Child(host.Object("Level " + level), "Solved Tick").ActiveInScene);
            Assert.False(host.Object("Selected Outline " + level).ActiveSelf);
        }

        // The stored number is also the last open level in these rows, so this press is accepted
        // and the level above it, if there is one, is locked.
        host.Press("Level " + highest);
        for (var level = 0; level < Levels; level++)
            Assert.Equal(level == highest, host.Object("Selected Outline " + level).ActiveInScene);
        // A press on a locked case takes the choice away, and the outline with it.
        if (highest < Levels - 1)
        {
            host.Press("Level " + (highest + 1));
            Assert.False(host.Object("Selected Outline " + highest).ActiveSelf);
        }
    }

    /// <summary>
    /// Looks only among the direct children of one button. The ticks of all the levels share a
    /// name, so a search through the whole scene couldn't tell which level's tick it had found.
    /// </summary>
    private static Platform.Scenes.SceneObject Child(Platform.Scenes.SceneObject parent, string name)
    {
        for (var i = 0; i < parent.Placement.ChildCount; i++)
            if (parent.Placement.GetChild(i).Owner.Name == name) return parent.Placement.GetChild(i).Owner;
        throw new InvalidOperationException($"no '{name}' under {parent.Name}");
    }
}

/// <summary>Loading the city runs its scripts, which share the process-wide flags.</summary>
[Collection("GameConstants")]
public sealed class LevelLoadingTests : IDisposable
{
    private const float Delta = 1f / 60f;

    /// <summary>
    /// Runs before each case, and Dispose after it, so the city starts from known flags and leaves
    /// none changed for the other classes of the collection.
    /// </summary>
    public LevelLoadingTests() => GameConstantsReset.Apply();
    public void Dispose() => GameConstantsReset.Apply();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_bar_fills_on_game_time_while_the_city_loads_behind_it(float timeScale)
    {
        var host = FrontEndKit.Open(SceneNames.LevelSelection, FrontEndKit.Settings((StoredKeys.HighestPlayedLevel, 2)));
        // Longer than the second that the bar needs, so there is a stretch where the bar is full
        // and the old scene still stands.
        host.Engine.Scenes.MinimumLoadSeconds = 1.5f;
        host.Engine.Clock.TimeScale = timeScale;
        var selection = host.Script<LevelSelection>();
        var bar = selection.loadingPanel.FirstChild!.Require<ImageWidget>();
        Assert.Equal((FillMethod.Horizontal, 0f), (bar.FillMethod, bar.FillAmount));
        host.Press("Level 2");

        host.Press("Next Button");
        Assert.True(selection.loadingPanel.ActiveInScene);
        Assert.True(selection.loading);
        // The panel covers the list: a late tap on another level changes nothing.
        host.Press("Level 0");
        Assert.Equal(2, host.Engine.Settings.GetInt(StoredKeys.CurrentLevel));

        // The fill is expected to match 30 frames although 27 are ticked here, because the presses
        // since loading began run frames of their own. At normal speed the bar is then half full;
        // with time stopped it stays at 0.
        host.Tick(27, Delta);
        Assert.Equal(SceneNames.LevelSelection, host.Scene.Name);
        Assert.Equal(30 * Delta * timeScale, bar.FillAmount, 0.001f);

        // About 70 frames in, or 1.17 seconds: past the bar's second but short of the 1.5-second
        // load. At time scale 0 the bar is still empty and the script still loading.
        host.Tick(40, Delta);
        Assert.Equal(SceneNames.LevelSelection, host.Scene.Name);
        Assert.Equal(timeScale > 0f ? 1f : 0f, bar.FillAmount);
        Assert.Equal(timeScale == 0f, selection.loading);

        // The load runs on real time, so the city must arrive in both rows, even with the bar
        // stuck at 0.
        Assert.True(host.TickUntil(() => host.Scene.Name == SceneNames.City, 60, Delta));
        Assert.Equal(2, host.Engine.Settings.GetInt(StoredKeys.CurrentLevel));
    }

    [Fact]
    public void A_new_player_signs_up_chooses_the_first_case_and_reaches_the_city()
    {
        var host = FrontEndKit.Open(GameScenes.First);
        host.Press("Play Button");
        var login = host.Script<LoginSystem>();
        // Both entries are longer than six characters, as sign-up demands. The capital in the name
        // is deliberate: the name is expected back from the settings in lower case.
        host.TypeInto(login.userName, "Inspector").TypeInto(login.password, "magnifier").Press("Sign Up Button");
        // Scene changes may take a few frames, so the test waits for the name of the scene, up to
        // ten frames, instead of ticking a fixed number.
        Assert.True(host.TickUntil(() => host.Scene.Name == SceneNames.LevelSelection, 10));

        host.Press("Level 0").Press("Next Button");

        Assert.True(host.TickUntil(() => host.Scene.Name == SceneNames.City, 10));
        Assert.Equal(0, host.Engine.Settings.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal("inspector", host.Engine.Settings.GetString(StoredKeys.Name));
        Assert.Empty(host.MemoryLog.Lines(Platform.System.LogLevel.Error));
    }
}
