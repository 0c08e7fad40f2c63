/*
 * Starts levels from stored values that name no playable level: a number outside the range, or
 * text where a number belongs. The city must answer the number by failing the mission at once, and
 * both scenes must answer the text by playing level zero.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.LevelFlow;

[Collection("GameConstants")]
public sealed class StoredLevelTests
{
    [Theory]
    [InlineData(5, "Level5")]
    [InlineData(-1, "Level-1")]
    [InlineData(int.MaxValue, "Level2147483647")]
    public void A_level_outside_the_five_fails_on_the_first_mission_frame_without_a_crash(int stored, string progressionName)
    {
        var city = LevelSceneFixture.Open(SceneNames.City, currentLevel: stored, mission: true);

        Assert.Equal(0f, city.City.tempTime);
        Assert.True(city.Panel("failed").ActiveSelf);
        Assert.False(GameConstants.StartMission);
        Assert.Equal([(ProgressionStatus.Start, progressionName), (ProgressionStatus.Fail, progressionName)], city.ProgressionEvents());

        // Raises the win flag by hand to show that verdicts are still handled after the early
        // failure.
        GameConstants.IsLevelCompleted = true;
        city.Host.Tick();
        Assert.True(city.Panel("complete").ActiveSelf);
        city.AssertNoErrors();
    }

    [Theory]
    [InlineData(SceneNames.City)]
    [InlineData(SceneNames.PoliceStation)]
    public void A_stored_text_where_the_level_belongs_is_set_aside_and_play_starts_at_level_zero(string sceneName)
    {
        var dir = Directory.CreateTempSubdirectory("quillmarsh-levelflow-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, StoredSettings.FileName),
                """{"version":1,"ints":{"Current Level":"two","Highest Played Level":0},"texts":{}}""");

            // No current level is passed, so the text in the file is the one under test.
            var level = LevelSceneFixture.Open(sceneName, currentLevel: null, dataDirectory: dir, mission: true);
            level.Host.Tick();
            level.Win();

            Assert.True(level.Panel("complete").ActiveSelf);
            // A second reader on the same folder sees what reached the disk: winning level 0 with
            // highest 0 stores 1.
            Assert.Equal(1, StoredSettings.Open(dir, new DevLog()).GetInt(StoredKeys.HighestPlayedLevel));
            Assert.Contains(level.Host.MemoryLog.Entries, e => e.Level == LogLevel.Warning);
            level.AssertNoErrors();
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
