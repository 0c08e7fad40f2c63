using Quillmarsh.Game.Core;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Hosting;

namespace Quillmarsh.Game.Tests.LevelFlow;

/// <summary>
/// A background load finishes on real time, so a scene can arrive while the one before stood paused: it opens with its
/// pause panel up (the time scale outlives the switch), never frozen without a way to resume.
/// </summary>
[Collection("GameConstants")]
public sealed class PausedArrivalTests : IDisposable
{
    public PausedArrivalTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Theory]
    [InlineData(SceneNames.City, SceneNames.PoliceStation)]
    [InlineData(SceneNames.PoliceStation, SceneNames.City)]
    public void A_scene_switched_in_during_a_pause_shows_its_pause_panel_and_resumes_from_it(string from, string to)
    {
        var host = FrontEndKit.Open(from);
        host.Tick(5);
        host.Press("Pause Button");
        host.Engine.Scenes.LoadInBackground(to);
        host.Tick(60);
        Assert.Equal(to, host.Scene.Name);
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
        Assert.True(host.Object("Pause Panel").ActiveInScene, "the paused arrival shows no pause panel");
        host.Press("Resume Button");
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.False(host.Object("Pause Panel").ActiveInScene);
    }
}
