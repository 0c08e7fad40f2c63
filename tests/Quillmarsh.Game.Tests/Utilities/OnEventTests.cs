/*
 * Checks that OnEvent passes a scene object's life cycle on to listeners, by collecting the name
 * of each event in the order it is heard.
 */
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

public sealed class OnEventTests
{
    [Fact]
    public void Relays_start_enable_disable_and_destroy_to_their_listeners()
    {
        var heard = new List<string>();
        SceneObject? relay = null;
        var host = UtilityStage.Open(s =>
        {
            relay = s.Create("Relay");
            var events = relay.Add<OnEvent>();
            Listen(events.start, "start");
            Listen(events.onEnable, "onEnable");
            Listen(events.onDisable, "onDisable");
            Listen(events.onDestroy, "onDestroy");
            // A second listener on one event is called too, after the first.
            events.start.AddListener(() => heard.Add("start 2"));
        });
        // The listeners were added after the component, yet onEnable is heard, so enabling waits
        // until the scene has been built.
        Assert.Equal(["onEnable"], heard);

        host.Tick(2);
        Assert.Equal(["onEnable", "start", "start 2"], heard);

        // Showing the object again repeats onEnable but not start, and destroying it while shown
        // disables it first.
        relay!.Hide();
        relay.Show();
        relay.Destroy();
        host.Tick();
        Assert.Equal(["onEnable", "start", "start 2", "onDisable", "onEnable", "onDisable", "onDestroy"], heard);

        void Listen(SceneEvent e, string name) => e.AddListener(() => heard.Add(name));
    }
}
