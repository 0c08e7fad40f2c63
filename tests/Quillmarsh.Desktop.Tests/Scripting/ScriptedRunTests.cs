/*
 * Runs the game headless in a process of its own through GameProcess.Run and judges it from
 * outside: by its exit code, its error output and the files it leaves in the data folder. Most
 * tests hand their script lines to Play, which writes them to run.txt and starts the game; those
 * needing a mission or a scene write the file and pass the options themselves. A script that plays
 * through exits with 0, and a step that fails ends the run with 1 and a message naming its line.
 */
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Scripting;

/// <summary>The built game played by a run script without a window, and started on a broken settings file.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so a case starts on an empty folder and
    /// sees no sign-up left by another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("quillmarsh-scripted-").FullName;

    /// <summary>
    /// Recursive, because the script and the game's own files are still in the folder and a plain
    /// delete would throw.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_headless_script_signs_up_and_picks_a_case_through_the_real_buttons()
    {
        var (exit, errors) = Play(
            "tap \"Play Button\"", "tap \"User Name Field\"", "type \"inspector\"", "tap \"Password Field\"", "type \"magnifier\"",
            "tap \"Sign Up Button\"", "tap \"Level 0\"", "tap \"Next Button\"", "wait 1", "axis Vertical 1", "wait 1", "key Escape", "quit");

        Assert.True(exit == 0, errors);
        Assert.Contains("Scene 'Game Play 3' loaded.", errors, StringComparison.Ordinal);
        // Opened after the game has exited, so this reads what really reached the disk.
        var settings = StoredSettings.Open(_data, new DevLog());
        Assert.Equal((1, "inspector", "*********", 0),
            (settings.GetInt(StoredKeys.HasSignedUp), settings.GetString(StoredKeys.Name), settings.GetString(StoredKeys.Password), settings.GetInt(StoredKeys.CurrentLevel)));
    }

    [Fact]
    public void An_if_runs_its_block_only_for_an_object_shown_when_it_is_reached()
    {
        // The await comes first because an if without within looks just once and could miss a menu
        // still opening. Nobody has signed up in this folder, so the form shows and "Level 0" does
        // not. A tap on "No Such Button" would stop the run with exit code 1, so an exit code of 0
        // proves that the first two blocks were skipped.
        var (exit, errors) = Play(
            "tap \"Play Button\"", "await \"User Name Field\" or \"Level 0\"",
            "if \"Level 0\"", "tap \"No Such Button\"", "end", "if \"No Such Panel\" within 0.5", "tap \"No Such Button\"", "end",
            "if \"User Name Field\"", "tap \"User Name Field\"", "type \"inspector\"", "tap \"Password Field\"", "type \"magnifier\"", "tap \"Sign Up Button\"", "end",
            "await \"Level 0\"", "quit");

        Assert.True(exit == 0, errors);
        // The sign-up happens inside the third block, so the stored flag proves that this block
        // ran.
        Assert.Equal(1, StoredSettings.Open(_data, new DevLog()).GetInt(StoredKeys.HasSignedUp));
    }

    [Fact]
    public void A_tap_on_a_button_that_never_shows_stops_the_run_with_its_line()
    {
        var (exit, errors) = Play("wait 0.5", "tap \"No Such Button\"");
        Assert.Equal(1, exit);
        Assert.Contains("line 2: no shown button or field 'No Such Button' in 'Main Menu'", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is measured in game time, not by the clock. Rows with a timeout step show its
    /// value in the message; the others show the default of 10 s. An await with alternatives lists
    /// them all, and a tap with until names both the object awaited and the one being tapped.
    /// </summary>
    [Theory]
    [InlineData("timeout 0.5", "tap \"No Such Button\"", "line 2: no shown button or field 'No Such Button' in 'Main Menu' within 0.5 s of game time")]
    [InlineData("await \"Play Button\"", "tapobject \"Nothing\"", "line 2: no shown object 'Nothing' in view in 'Main Menu' within 10 s of game time")]
    [InlineData("tap \"Play Button\"", "await \"Level Complete Panel\"", "line 2: 'Level Complete Panel' never showed in 'Main Menu' within 10 s of game time")]
    [InlineData("timeout 1", "await \"Level Complete Panel\" or \"Failed Panel\"", "line 2: 'Level Complete Panel' or 'Failed Panel' never showed in 'Main Menu' within 1 s of game time")]
    [InlineData("timeout 2", "tap \"Settings Button\" until \"Level Complete Panel\"", "line 2: 'Level Complete Panel' never showed in 'Main Menu' while tapping 'Settings Button' within 2 s of game time")]
    public void A_waiting_step_that_never_comes_true_stops_the_run_with_its_line_after_its_limit(string first, string second, string error)
    {
        var (exit, errors) = Play(first, second);
        Assert.Equal(1, exit);
        Assert.Contains(error, errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// N both opens and closes the notebook; Escape closes it too. On the gamepad, Back opens it
    /// and East closes it.
    /// </summary>
    [Theory]
    [InlineData("key N", "key N")]
    [InlineData("pad Back", "pad East")]
    [InlineData("key N", "key Escape")]
    public void A_script_opens_the_notebook_with_its_key_or_button_turns_its_pages_and_closes_it_again(string open, string close)
    {
        var script = Path.Combine(_data, "run.txt");
        // The pause button rests while the notebook is up: it can be pressed only once the notebook has closed.
        File.WriteAllLines(script, ["wait 5", open, "await \"Notebook Panel\"", "tap \"Hints Tab\"", close, "tap \"Pause Button\"",
            "await \"Pause Panel\"", "quit"]);

        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--mission", "0", "--script", script]);

        // Exit code 0 is proof enough, since an await or tap that never succeeds would have ended
        // the run with 1.
        Assert.True(exit == 0, errors);
    }

    [Fact]
    public void A_walk_into_a_wall_stops_the_run_and_says_where_the_officer_stands()
    {
        // The target is X 0, Z 200. The raised limit gives the walk up to 60 s, so that getting
        // stuck ends it rather than the default 10 s running out.
        var script = Path.Combine(_data, "run.txt");
        File.WriteAllLines(script, ["timeout 60", "walk 0 200   # through the far wall of the station"]);

        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--scene", "Police Station", "--script", script]);

        Assert.Equal(1, exit);
        // The stopping place is matched by pattern, as its exact coordinates are not fixed here;
        // the target is.
        Assert.Matches(@"line 2: the officer got stuck at \(-?[0-9.]+, -?[0-9.]+\) on the way to \(0\.0, 200\.0\)", errors);
    }

    /// <summary>
    /// The first text is cut off before its closing braces. The second is complete JSON but names
    /// the same key twice, which must count as unreadable too.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"ints":{"hasSignedup":1""")]
    [InlineData("""{"version":1,"ints":{"hasSignedup":1,"hasSignedup":1},"texts":{}}""")]
    public void The_game_started_on_a_broken_settings_file_keeps_it_aside_and_plays_from_defaults(string content)
    {
        File.WriteAllText(Path.Combine(_data, StoredSettings.FileName), content);

        // Reaching the name field shows that the game opened the sign-up form, as it does on an
        // empty folder.
        var (exit, errors) = Play("tap \"Play Button\"", "tap \"User Name Field\"", "quit");

        Assert.True(exit == 0, errors);
        Assert.Contains("unreadable", errors, StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(_data, StoredSettings.FileName + ".corrupt-*"));
        // The file set aside must hold the old text unchanged, and Single above also demands that
        // there is exactly one.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    private (int ExitCode, string Errors) Play(params string[] lines)
    {
        var script = Path.Combine(_data, "run.txt");
        File.WriteAllLines(script, lines);
        return GameProcess.Run(_data, ["--headless", "--script", script]);
    }
}
