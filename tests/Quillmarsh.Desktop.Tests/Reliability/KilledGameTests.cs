using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Reliability;

/// <summary>
/// The game, killed (SIGKILL) at random moments while a run script signs up and picks cases, and started again,
/// always finds a whole settings file holding what it had written: never moved aside, never half a sign-up.
/// </summary>
public sealed class KilledGameTests : IDisposable
{
    private const int Rounds = 12;

    // A busy machine starts the game slowly, so early kills may all fall before the first pick: rounds go on, within a bound, until both phases were hit.
    private const int MaxRounds = 40;
    private const int EarlyRounds = 4;
    private const string UserName = "inspector";
    private const string Password = "magnifier";
    private readonly string _data = Directory.CreateTempSubdirectory("quillmarsh-killed-").FullName;
    private readonly string _scripts = Directory.CreateTempSubdirectory("quillmarsh-scripts-").FullName;

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_scripts, recursive: true);
    }

    [Fact]
    public void A_game_killed_mid_session_starts_again_with_its_settings_as_last_written()
    {
        StoredSettings.Open(_data, new DevLog()).SetInt(StoredKeys.HighestPlayedLevel, 4);
        var signUp = Script("signup.txt", SignUpSteps().Concat(PickingSteps()));
        var picking = Script("picking.txt", PickingSteps());
        var random = new Random(2312);
        var levelsSeen = new HashSet<int>();
        var signedUp = false;

        for (var round = 0; round < MaxRounds && (round < Rounds || !signedUp || levelsSeen.Count < 2); round++)
        {
            // The first rounds are cut short early, inside the sign-up's writes on a fast machine; later ones once it is through.
            var (script, scene, ready, settle) = signedUp ? (picking, SceneNames.LevelSelection, SceneNames.LevelSelection, 400)
                : round < EarlyRounds ? (signUp, SceneNames.MainMenu, SceneNames.MainMenu, 60)
                : (signUp, SceneNames.MainMenu, SceneNames.LevelSelection, 100);
            KillMidway(["--scene", scene, "--script", script], $"Scene '{ready}' loaded.", random.Next(settle));

            var restart = Game(["--frames", "3"]);
            Assert.True(restart.ExitCode == 0, $"round {round}: the restarted game exited with {restart.ExitCode}: {restart.Errors}");
            Assert.DoesNotContain("unreadable", restart.Errors, StringComparison.Ordinal);
            Assert.Empty(Directory.GetFiles(_data, StoredSettings.FileName + ".corrupt-*"));

            var settings = StoredSettings.Open(_data, new DevLog());
            Assert.Equal(4, settings.GetInt(StoredKeys.HighestPlayedLevel));
            var nowSignedUp = settings.GetInt(StoredKeys.HasSignedUp) == 1;
            Assert.False(signedUp && !nowSignedUp, $"round {round}: the sign-up was lost");
            if (nowSignedUp) Assert.Equal((UserName, "*********"), (settings.GetString(StoredKeys.Name), settings.GetString(StoredKeys.Password)));
            Assert.InRange(settings.GetInt(StoredKeys.CurrentLevel), 0, 4);
            if (signedUp) levelsSeen.Add(settings.GetInt(StoredKeys.CurrentLevel));
            signedUp = nowSignedUp;
        }

        Assert.True(signedUp, "no round got through the sign-up");
        Assert.True(levelsSeen.Count > 1, "the kills never fell while cases were being picked");
    }

    private static IEnumerable<string> SignUpSteps() =>
    [
        "tap \"Play Button\"", "tap \"User Name Field\"", $"type \"{UserName}\"",
        "tap \"Password Field\"", $"type \"{Password}\"", "tap \"Sign Up Button\"",
    ];

    /// <summary>Case after case picked, each pick a write of "Current Level", for longer than any round waits.</summary>
    private static IEnumerable<string> PickingSteps()
    {
        for (var i = 0; i < 20_000; i++) yield return $"tap \"Level {i * 3 % 5}\"";
    }

    private string Script(string name, IEnumerable<string> lines)
    {
        var path = Path.Combine(_scripts, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>Starts the game, waits for the log line, lets it run <paramref name="afterMs"/> more and kills it.</summary>
    private void KillMidway(IReadOnlyList<string> arguments, string readyLine, int afterMs)
    {
        using var process = GameProcess.Start(_data, ["--headless", .. arguments]);
        _ = process.StandardOutput.ReadToEndAsync();
        GameProcess.WaitForLine(process, readyLine);
        Thread.Sleep(afterMs);
        process.Kill(); // SIGKILL: no handler, no flush, no clean-up runs.
        process.WaitForExit();
    }

    private (int ExitCode, string Errors) Game(IReadOnlyList<string> arguments) => GameProcess.Run(_data, ["--headless", .. arguments]);
}
