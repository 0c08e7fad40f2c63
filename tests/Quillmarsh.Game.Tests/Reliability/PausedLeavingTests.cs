/*
 * Wins a level in the police station, tries to pause over the level-complete panel, then follows
 * Next through level selection into the city. The time scale belongs to the engine and carries
 * over between scenes, so a pause slipped in before leaving would freeze the later ones. It must
 * therefore read 1 after Escape and after both arrivals.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Reliability;

/// <summary>The random player's find: leaving a won level while paused must not freeze the screens that follow.</summary>
[Collection("GameConstants")]
public sealed class PausedLeavingTests : IDisposable
{
    public PausedLeavingTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Fact]
    public void The_pause_button_rests_over_the_stations_level_complete_panel_and_Next_leaves_level_selection_running()
    {
        var settings = FrontEndKit.Settings((StoredKeys.CurrentLevel, 3), (StoredKeys.HighestPlayedLevel, 3));
        var host = FrontEndKit.Open(SceneNames.PoliceStation, settings);
        host.Script<PoliceStationGamePlayController>().LevelComplete();
        host.Tick();

        Assert.False(host.Object("Pause Button").Require<Button>().CanClick);
        // Escape is tried as well, because a button that refuses clicks does not prove the key is
        // blocked.
        host.Input.PressKey(Key.Escape);
        host.Tick(host.Input.QueuedFrames);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        host.Press("Next Button");
        Playthroughs.Road.ArriveAt(host, SceneNames.LevelSelection);

        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        host.Press("Level 3").Press("Next Button");
        Playthroughs.Road.ArriveAt(host, SceneNames.City);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
    }
}
