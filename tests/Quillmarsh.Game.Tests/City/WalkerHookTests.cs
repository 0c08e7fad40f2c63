/*
 * Checks that NPCMotionBehaviour, hooked to the "Stop" state, switches off the Walker of the
 * pedestrian whose animator enters it. One hook object serves both people, so it has to act on the
 * animator that entered the state and leave the other walker running.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.City;
using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.City;

public sealed class WalkerHookTests
{
    [Fact]
    public void Entering_a_hooked_state_switches_the_pedestrians_walker_off_each_time()
    {
        // Filled by the scene builder, which runs while the scene opens, so the list is ready
        // before the first tick.
        List<SceneObject> people = null!;
        var host = PropScene.Open(s =>
        {
            people = PedestrianPopulation.Spawn(s, [WaypointLoop.Rectangle(Vector2.Zero, 10f, 6f)], 2);
            var hook = new NPCMotionBehaviour();
            foreach (var person in people) person.Require<Animator>().AddStateHook("Stop", hook);
        });
        host.Tick(10);
        var stopped = people[0];
        var walker = stopped.Require<Walker>();
        var passerBy = people[1].Require<Walker>();

        stopped.Require<Animator>().SetBool(CharacterControllers.StopHere, true);
        host.Tick();
        Assert.False(walker.Enabled);
        var stoodAt = stopped.Placement.Position;
        host.Tick(30);
        Assert.Equal(stoodAt, stopped.Placement.Position);
        Assert.True(passerBy.Enabled);

        // Released, walking again, and stopped a second time: the same walker goes off again.
        stopped.Require<Animator>().SetTrigger(CharacterControllers.StartWalking);
        // The test switches the walker on itself; the ten frames that follow must not switch it
        // off, since only entering "Stop" does that.
        walker.Enabled = true;
        host.Tick(10);
        Assert.True(walker.Enabled);
        stopped.Require<Animator>().SetBool(CharacterControllers.StopHere, true);
        host.Tick();
        Assert.False(walker.Enabled);

        // The second pedestrian has walked on until now, and goes off through the same hook
        // object.
        people[1].Require<Animator>().SetBool(CharacterControllers.StopHere, true);
        host.Tick();
        Assert.False(passerBy.Enabled);
    }
}
