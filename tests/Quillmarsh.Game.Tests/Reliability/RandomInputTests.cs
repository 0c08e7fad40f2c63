using Quillmarsh.Game.Core;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Reliability;

/// <summary>Ten thousand frames of a random player, started in each scene: nothing throws, and the game never stays frozen.</summary>
[Collection("GameConstants")]
public sealed class RandomInputTests : IDisposable
{
    private const int Frames = 10_000;

    // Coarse frames: the monkey's taps, drags and keys are per frame anyway, and timers, fades and loads run in fewer steps.
    private const float Delta = 1f / 20f;
    private const int AwayFrames = 400;

    public RandomInputTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Theory]
    [InlineData(SceneNames.MainMenu, false)]
    [InlineData(SceneNames.LevelSelection, true)]
    [InlineData(SceneNames.City, false)]
    [InlineData(SceneNames.City, true)]
    [InlineData(SceneNames.PoliceStation, true)]
    public void Random_input_raises_no_error_and_leaves_no_stuck_time_scale(string scene, bool missionRunning)
    {
        var settings = StoredSettings.InMemory(new DevLog());
        settings.SetInt(StoredKeys.HighestPlayedLevel, 4);
        settings.SetInt(StoredKeys.CurrentLevel, 2);
        GameConstants.StartMission = missionRunning;
        var host = new HeadlessHost(GameScenes.Catalog(), settings).Open(scene);
        var monkey = new Monkey(host, seed: scene.Length * 31 + (missionRunning ? 1 : 0));

        // Frames count in the scene under test; wherever the monkey's taps lead, it comes back after a while there.
        var away = 0;
        for (var frames = 0; frames < Frames;)
        {
            var run = monkey.Act(Delta);
            // Time stands still only behind the pause panel or the notebook, which pauses the same way.
            if (host.Engine.Clock.TimeScale == 0f)
                Assert.True(host.Scene.Find("Pause Panel") is not null || host.Scene.Find(NotebookPanel.PanelName) is not null,
                    $"time stands still in '{host.Scene.Name}' without the pause panel or the notebook");
            if (host.Scene.Name == scene) frames += run;
            else if ((away += run) > AwayFrames)
            {
                // Back as a player would come: not paused (the time scale outlives scenes).
                Unfreeze(host);
                host.Engine.Scenes.LoadImmediate(scene);
                host.Tick(1, Delta);
                away = 0;
            }
        }

        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
        Unfreeze(host);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// Whatever the monkey left paused, the player can get going again: close the settings if they cover the pause panel,
    /// then Resume; unless the time is running anyway.
    /// </summary>
    private static void Unfreeze(HeadlessHost host)
    {
        host.Input.Axis(Platform.Input.InputState.Horizontal, 0f);
        host.Tick(host.Input.QueuedFrames + 1, Delta);
        for (var step = 0; step < 2 && host.Engine.Clock.TimeScale != 1f; step++)
        {
            if ((Tappable(host, "Settings Close Button") ?? Tappable(host, NotebookUi.CloseButtonName)) is { } close)
            {
                host.Press(close);
                continue;
            }
            var resume = Tappable(host, "Resume Button");
            Assert.True(resume is not null, $"time stands still in '{host.Scene.Name}' with no Resume button to tap");
            host.Press(resume!);
        }
    }

    private static Button? Tappable(HeadlessHost host, string name) =>
        host.Scene.Find(name)?.GetComponent<Button>() is { CanClick: true } button ? button : null;
}
