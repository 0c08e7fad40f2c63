/*
 * Runs the pedestrian and player animator controllers in a scene with one object and checks their
 * states, poses and parameters. Tests set a parameter, tick, and then read the result, because a
 * transition is taken during a tick and not when the parameter is set. EntryLog records state
 * entries for the test that checks their order.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.Core;

public sealed class AnimatorTests
{
    /// <summary>
    /// Writes each entry as owner:state:layer, such as suspect:Walk:0, so one list keeps the order
    /// of entries across the states it is hooked to.
    /// </summary>
    private sealed class EntryLog : AnimatorStateHook
    {
        public readonly List<string> Entries = new();
        public override void StateEntered(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Entries.Add($"{animator.Owner.Name}:{stateInfo.Name}:{layerIndex}");
    }

    private static (HeadlessHost Host, Animator Animator) Suspect()
    {
        // Assigned inside the scene builder, which runs during Open, so it is set by the time the
        // method returns it.
        Animator? animator = null;
        var host = new HeadlessHost(new SceneCatalog().Add("Test", s =>
            animator = s.Create("suspect").Add(new Animator { Controller = CharacterControllers.Pedestrian() }))).Open("Test");
        return (host, animator!);
    }

    [Fact]
    public void A_suspect_stops_talks_walks_on_and_kneels_into_arrest()
    {
        var (host, a) = Suspect();
        var hook = new EntryLog();
        a.AddStateHook("Stop", hook);
        a.AddStateHook("Walk", hook);
        // The hook is added after the scene opens and still logs Walk first, so the starting state
        // is entered on the first tick and counts as an entry.
        host.Tick();
        Assert.Equal("Walk", a.CurrentState);

        a.SetBool("stopHere", true);
        host.Tick();
        Assert.Equal("Stop", a.CurrentState);
        a.SetBool("stopHere", false);
        a.SetBool("startConversation", true);
        host.Tick();
        Assert.Equal("Talk", a.CurrentState);
        Assert.Equal(HumanPose.Talk, a.Pose);

        a.SetBool("startConversation", false);
        a.SetTrigger("startWalking");
        host.Tick();
        Assert.Equal("Walk", a.CurrentState);
        // Taking the transition uses the trigger up, unlike a bool, which the test has to clear by
        // hand.
        Assert.False(a.GetBool("startWalking"));

        a.SetTrigger("kneeDown");
        host.Tick();
        Assert.Equal(HumanPose.KneelDown, a.Pose);
        // No parameter is set here: kneeling passes into "Arrested" with time alone, within 1.6
        // seconds.
        host.TickSeconds(1.6f);
        Assert.Equal("Arrested", a.CurrentState);
        Assert.Equal(HumanPose.Arrested, a.Pose);
        Assert.Equal(["suspect:Walk:0", "suspect:Stop:0", "suspect:Walk:0"], hook.Entries);
    }

    [Fact]
    public void A_trigger_no_transition_takes_stays_set_until_one_does()
    {
        var (host, a) = Suspect();
        // The suspect is already walking, so nothing uses this trigger and it waits through all
        // ten frames.
        a.SetTrigger("startWalking");
        host.Tick(10);
        Assert.Equal("Walk", a.CurrentState);
        Assert.True(a.GetBool("startWalking"));

        // One transition is taken per tick: the first tick ends in "Stop" although startWalking is
        // already waiting, and the second one leaves it.
        a.SetBool("stopHere", true);
        host.Tick();
        Assert.Equal("Stop", a.CurrentState);
        host.Tick();
        // The waiting trigger took the way back at once, and walking on dropped the stop flag.
        Assert.Equal("Walk", a.CurrentState);
        Assert.False(a.GetBool("startWalking"));
        Assert.False(a.GetBool("stopHere"));

        // Set and reset before a tick, the trigger is never seen by a transition, so the suspect
        // keeps walking.
        a.SetTrigger("kneeDown");
        a.ResetTrigger("kneeDown");
        host.Tick();
        Assert.Equal("Walk", a.CurrentState);
    }

    [Theory]
    [InlineData(0f, HumanPose.Idle)]
    [InlineData(1.3f, HumanPose.Walk)]
    [InlineData(5.5f, HumanPose.Run)]
    public void Locomotion_picks_the_pose_by_speed_and_cycles_faster_when_faster(float speed, HumanPose pose)
    {
        var (host, a) = Suspect();
        a.SetFloat("Speed", speed);
        host.Tick(30);
        Assert.Equal(pose, a.Pose);
        Assert.Equal(1f, a.PoseBlend);
        // Moving poses cycle at speed / 1.4. Thirty frames are half a second, so 1.3 gives a pose
        // time of about 0.46 and 5.5 about 1.96, while idle runs at rate 1 and gives 0.5.
        var expectedRate = pose == HumanPose.Idle ? 1f : speed / 1.4f;
        Assert.Equal(30f / 60f * expectedRate, a.PoseTime, 2);
    }

    [Fact]
    public void The_player_aims_until_it_walks_again_and_unknown_parameters_are_logged()
    {
        Animator? a = null;
        var host = new HeadlessHost(new SceneCatalog().Add("Test", s =>
            a = s.Create("Player").Add(new Animator { Controller = CharacterControllers.Player() }))).Open("Test");
        a!.SetTrigger("Aiming");
        host.Tick(5);
        Assert.Equal(HumanPose.Aim, a.Pose);
        a.SetFloat("Speed", 2f);
        host.Tick();
        Assert.Equal("Locomotion", a.CurrentState);

        // Setting an unknown name must not throw; it only leaves a warning that names the owner
        // and the parameter.
        a.SetBool("noSuchThing", true);
        Assert.True(host.MemoryLog.Contains("Animator on 'Player' has no parameter 'noSuchThing'.", LogLevel.Warning));
    }
}
