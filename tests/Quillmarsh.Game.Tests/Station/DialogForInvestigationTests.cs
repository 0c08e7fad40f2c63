/*
 * Builds a one-object scene around the component, checks its two default lines, then counts the
 * scheduler's running routines to find when idling begins and that hiding the owner ends it.
 */
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Station;

public sealed class DialogForInvestigationTests
{
    [Fact]
    public void Holds_the_two_default_lines_and_idles_from_two_seconds_after_start_while_shown()
    {
        dialogForInvestigation? lines = null;
        var catalog = new SceneCatalog().Add("Room", scene => lines = scene.Create("Investigation Lines").Add(new dialogForInvestigation()));
        var host = new HeadlessHost(catalog).Open("Room");

        Assert.Equal(["Officer\nPlease stse your name for record.", "Suspect\nMy name is Baker Shaw."], lines!.dialogs);
        // 127 frames of 1/64 s make 1.984 s, just short of the two-second start; two more make
        // 2.016 s, just past it.
        host.Tick(127, 1f / 64f);
        Assert.Equal(0, host.Scene.Scheduler.RunningRoutines);
        host.Tick(2, 1f / 64f);
        Assert.Equal(1, host.Scene.Scheduler.RunningRoutines);
        host.TickSeconds(1f);
        Assert.Equal(1, host.Scene.Scheduler.RunningRoutines);

        lines.Owner.Hide();
        Assert.Equal(0, host.Scene.Scheduler.RunningRoutines);
    }
}
