/*
 * Plays whole levels in a headless host over a real data folder and checks the panels, the mission
 * clock and the stored progress. Each road launches, signs up, chooses a level, enters the station
 * and logs in, in that order, since each step needs the scene or state the one before it leaves.
 * Progress is read by opening the settings anew from the folder, so a value held only in the
 * running host would not pass. The last test has no road: it runs one station visit twice on a
 * stage of its own and compares the results.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Playthroughs;

/// <summary>Whole roads of a level from a fresh data folder, through the police station, as a player plays them.</summary>
[Collection("GameConstants")]
public sealed class StationRoadTests : FreshGameTest
{
    [Fact]
    public void Level_3_from_sign_up_through_the_interrogation_and_the_right_call_to_the_level_complete_panel_and_progress_on_disk()
    {
        // Cases 1 to 3 were closed on this device before; the player has never signed up.
        StoredSettings.Open(Data.Path, new DevLog()).SetInt(StoredKeys.HighestPlayedLevel, 3);
        // The stored progress has to be in the folder before this launch, because the host reads
        // the same folder when level 3 is chosen.
        var host = Road.Launch(Data.Path);

        Road.SignUp(host, "Inspector", "magnifier");
        Road.ChooseLevel(host, 3);
        Assert.False(GameConstants.StartMission);
        // A whole second passes with StartMission still false, and the time must read exactly 500
        // after it: the clock does not run before the mission starts.
        host.TickSeconds(1f);
        Assert.Equal(500f, host.Script<GamePlayController>().tempTime);

        Road.EnterPoliceStation(host);
        Assert.False(GameConstants.loadLevel);
        Road.LogIn(host);
        Assert.Equal("Interrogate our suspect.", host.Object(StationPanels.ObjectiveLabelName).Require<TextLabel>().Text);
        Assert.True(host.Object(StationMarks.RoomPathName).ActiveSelf);

        Road.WalkInto(host, StationMarks.RoomVolumeName);
        var presses = Road.Interrogate(host);
        var box = host.Script<ConversationScript>();
        Assert.Equal(1, box.CurrentIndex);
        Assert.True(host.Object(InvestigationRooms.RoomOfLevel3).ActiveSelf);
        // The presses are compared with the length of the conversation at index 1, the one just
        // checked as current, so the test follows the text if lines are added or removed.
        Assert.Equal(box.conversationText[1]!.Text.Length, presses);

        var complete = host.Object("Level Complete Panel");
        // At 60 frames a second this allows five seconds. The panel is polled for because it comes
        // up some time after the verdict.
        Assert.True(host.TickUntil(() => complete.ActiveInScene, 5 * 60));
        // A win stores the number of the level after the one played: 3 was there at the start, and
        // winning level 3 makes it 4.
        Assert.Equal(4, StoredSettings.Open(Data.Path, new DevLog()).GetInt(StoredKeys.HighestPlayedLevel));
        // The black of the win's fade lifts once the panel is up: the win shows over the interrogation room.
        var fade = host.Object(FaderUi.FadeImageName).Require<ImageWidget>();
        host.TickSeconds(1f);
        Assert.Equal(0f, fade.Alpha);
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    [Fact]
    public void Level_2_let_go_after_the_interrogation_fails_and_leaves_the_progress_on_disk_as_it_was()
    {
        StoredSettings.Open(Data.Path, new DevLog()).SetInt(StoredKeys.HighestPlayedLevel, 2);
        var host = Road.Launch(Data.Path);

        Road.SignUp(host, "Inspector", "magnifier");
        Road.ChooseLevel(host, 2);
        Road.EnterPoliceStation(host);
        Road.LogIn(host);
        Road.WalkInto(host, StationMarks.RoomVolumeName);
        // The wrong call is the only difference from a winning road, so the failure below comes
        // from the verdict.
        Road.Interrogate(host, rightCall: false);

        Assert.True(host.Object("Level Failed Panel").ActiveInScene);
        Assert.False(GameConstants.StartMission);
        // Four more seconds give a win panel that comes late, after a fade, the time to show up
        // wrongly.
        host.TickSeconds(4f);
        Assert.False(host.Object("Level Complete Panel").ActiveSelf);
        // A win at level 2 would have stored 3, so an unchanged 2 shows that the loss wrote no
        // progress.
        Assert.Equal(2, StoredSettings.Open(Data.Path, new DevLog()).GetInt(StoredKeys.HighestPlayedLevel));
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    [Fact]
    public void Level_0_from_sign_up_through_the_login_and_the_city_to_the_arrest_and_progress_on_disk()
    {
        // Nothing is stored before this launch, so level 0 must be open to a player without any
        // progress.
        var host = Road.Launch(Data.Path);

        Road.SignUp(host, "Inspector", "magnifier");
        Road.ChooseLevel(host, 0);
        Assert.False(GameConstants.StartMission);
        Road.EnterPoliceStation(host);
        Road.LogIn(host);
        Assert.StartsWith("Find the fake snitch", host.Object(StationPanels.ObjectiveLabelName).Require<TextLabel>().Text, StringComparison.Ordinal);
        Assert.True(host.Object(StationMarks.ExitPointName).ActiveSelf);

        Road.WalkInto(host, StationMarks.ExitVolumeName);
        Road.ArriveAt(host, SceneNames.City);
        // The first mission's controls card holds the clock until it is read and closed.
        var held = host.Script<GamePlayController>().tempTime;
        host.TickSeconds(1f);
        Assert.Equal(held, host.Script<GamePlayController>().tempTime);
        host.Press("Got It Button");

        Assert.True(GameConstants.StartMission);
        Assert.False(GameConstants.IsToPoliceStation);
        host.TickSeconds(2f);
        var controller = host.Script<GamePlayController>();
        // The range leaves room for the frames spent on the presses, while its upper end still
        // proves that the clock has started.
        Assert.InRange(controller.tempTime, 496f, 498.5f);
        // 496 to 498.5 seconds is 8 minutes and 16 to 18 seconds, so the first four characters are
        // the same over the whole range.
        Assert.Equal("08:1", controller.Timer!.Text[..4]);

        // The culprit of level 0 walks in the first suspects' group.
        host.Bump(host.Suspect(0, 0));
        host.Talk();
        host.TapWidget(host.Object(CityMissionUi.ArrestButtonName));
        var complete = host.Object("Level Complete Panel");
        Assert.True(host.TickUntil(() => complete.ActiveInScene, 10 * 60));
        // Progress goes from nothing stored to 1, the level after level 0.
        Assert.Equal(1, StoredSettings.Open(Data.Path, new DevLog()).GetInt(StoredKeys.HighestPlayedLevel));
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_station_visit_played_twice_with_the_same_input_ends_the_same()
    {
        (Vector3 Officer, long Frame) Visit()
        {
            var s = StationStage.Open(level: 3);
            s.LogIn();
            s.Enter(s.RoomVolume);
            // The wait ends on the first frame that shows the conversation, so the frame count
            // returned below records when that happened.
            Assert.True(s.Host.TickUntil(() => s.Dialogue.ConversationUI!.ActiveSelf, 5 * StationStage.FramesPerSecond, StationStage.Delta));
            return (s.Player.Placement.Position, s.Host.Engine.Clock.FrameCount);
        }

        // The pairs are compared exactly, with no tolerance: the officer must stand at the very
        // same position on the very same frame in both runs.
        Assert.Equal(Visit(), Visit());
    }
}
