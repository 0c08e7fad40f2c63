/*
 * Checks the scheduler behind a Behaviour's delayed calls, repeating calls and routines: when they
 * run, in what order, and what stops them. Small behaviours record what happens to them, and a
 * HeadlessHost advances game time by frames or seconds. Calls and routines belong to the scene and
 * follow its scaled clock, so they freeze at time scale 0 and end when the scene is replaced. The
 * tests run one frame before scheduling from outside, so that the scene's objects have started.
 */
using System.Collections;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Timing;

namespace Quillmarsh.Platform.Tests.Timing;

public sealed class SchedulerTests
{
    /// <summary>Schedules a delayed call and a routine with the same half-second wait when it starts.</summary>
    private sealed class CallAndRoutine : Behaviour
    {
        public int Pings;
        public bool RoutineDone;

        protected internal override void Started()
        {
            Invoke(nameof(Ping), 0.5f);
            StartRoutine(Body());
        }

        public void Ping() => Pings++;

        private IEnumerator Body()
        {
            yield return Wait.Seconds(0.5f);
            RoutineDone = true;
        }
    }

    /// <summary>
    /// Returns after one frame, when Started has run and both half-second waits are under way.
    /// Scene "B" is empty and serves as the place to switch to.
    /// </summary>
    private static (HeadlessHost Host, CallAndRoutine Script) Open()
    {
        CallAndRoutine? script = null;
        var catalog = new SceneCatalog()
            .Add("A", s => script = s.Create("pair").Add(new CallAndRoutine()))
            .Add("B", _ => { });
        var host = new HeadlessHost(catalog).Open("A");
        host.Tick();
        return (host, script!);
    }

    /// <summary>
    /// ObjectHidden and ScriptSwitchedOff differ in their effect: hiding the object ends its
    /// routines but not its delayed calls, while switching off the script stops neither.
    /// </summary>
    public enum Situation { Undisturbed, ObjectHidden, ScriptSwitchedOff, TimeScaleZero, SceneChanged }

    [Theory]
    [InlineData(Situation.Undisturbed, 1, true)]
    [InlineData(Situation.ObjectHidden, 1, false)]
    [InlineData(Situation.ScriptSwitchedOff, 1, true)]
    [InlineData(Situation.TimeScaleZero, 0, false)]
    [InlineData(Situation.SceneChanged, 0, false)]
    public void Delayed_calls_outlive_a_hidden_object_routines_do_not_and_both_freeze_and_end_with_their_scene(
        Situation situation, int pings, bool routineDone)
    {
        var (host, script) = Open();
        // Kept from before the switch, because host.Scene will then point to the new scene and the
        // checks at the end are about the old one's scheduler.
        var oldScene = host.Scene;
        switch (situation)
        {
            case Situation.ObjectHidden: script.Owner.Hide(); break;
            case Situation.ScriptSwitchedOff: script.IsEnabled = false; break;
            case Situation.TimeScaleZero: host.Engine.Clock.TimeScale = 0f; break;
            case Situation.SceneChanged: host.Engine.Scenes.LoadImmediate("B"); break;
        }

        // Two seconds is four times the wait, so whatever has not run by now is frozen or gone and
        // not merely late.
        host.TickSeconds(2f);

        Assert.Equal(pings, script.Pings);
        Assert.Equal(routineDone, script.RoutineDone);
        if (situation == Situation.SceneChanged)
        {
            Assert.Equal(0, oldScene.Scheduler.PendingCalls);
            Assert.Equal(0, oldScene.Scheduler.RunningRoutines);
        }
    }

    [Fact]
    public void Frozen_calls_and_routines_resume_with_the_time_scale_which_survives_a_scene_change()
    {
        var (host, script) = Open();
        host.Engine.Clock.TimeScale = 0f;
        // Five seconds pass for the host but none for the game, so nearly the whole half second is
        // still to wait: 0.45 is too little, and 0.1 more completes it.
        host.TickSeconds(5f);
        host.Engine.Clock.TimeScale = 1f;
        host.TickSeconds(0.45f);
        Assert.Equal(0, script.Pings);
        host.TickSeconds(0.1f);
        Assert.Equal(1, script.Pings);
        Assert.True(script.RoutineDone);

        host.Engine.Clock.TimeScale = 0f;
        // The switch goes through although game time stands still, so a paused game can change
        // scene. The new scene starts out frozen as well, and whoever loads it has to restore the
        // time scale.
        host.Engine.Scenes.LoadImmediate("B");
        host.Tick();
        Assert.Equal("B", host.Scene.Name);
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
        Assert.Equal(0f, host.Engine.Clock.DeltaTime);
    }

    private sealed class Repeater : Behaviour
    {
        public int Ticks, Tocks;
        public void Tick() => Ticks++;
        public void Tock() => Tocks++;
        /// <summary>
        /// Takes an argument, so it cannot be scheduled by name. Were it called all the same with a
        /// value other than 0, Ticks would show it.
        /// </summary>
        public void NeedsArgument(int value) => Ticks += value;
        /// <summary>
        /// This and the methods below pass on to the inherited scheduling calls, so that a test can
        /// make them from outside the behaviour.
        /// </summary>
        public void Schedule(string name, float delay, float interval) => InvokeRepeating(name, delay, interval);
        public void ScheduleOnce(string name) => Invoke(name, 0.1f);
        public void Cancel(string name) => CancelInvoke(name);
        public bool Pending(string name) => IsInvoking(name);
    }

    [Fact]
    public void Repeating_calls_run_at_their_interval_catch_up_on_a_long_frame_and_stop_when_cancelled_by_name()
    {
        Repeater? r = null;
        var host = new HeadlessHost(new SceneCatalog().Add("A", s => r = s.Create("clock").Add(new Repeater()))).Open("A");
        host.Tick();
        r!.Schedule(nameof(Repeater.Tick), 0.1f, 0.25f);
        r.Schedule(nameof(Repeater.Tock), 0.1f, 0.25f);

        // With a delay of 0.1 and an interval of 0.25, calls fall due at 0.1, 0.35, 0.6 and 0.85,
        // which makes four.
        host.TickSeconds(1f);
        Assert.Equal(4, r.Ticks);
        // One frame of a whole second passes 1.1, 1.35, 1.6 and 1.85. Each missed call is made up
        // within it, so the count rises by four and not by one.
        host.Tick(1, 1f);
        Assert.Equal(8, r.Ticks);

        r.Cancel(nameof(Repeater.Tick));
        Assert.False(r.Pending(nameof(Repeater.Tick)));
        Assert.True(r.Pending(nameof(Repeater.Tock)));
        host.TickSeconds(1f);
        Assert.Equal(8, r.Ticks);
        // Tock shares the object and the timing of Tick, so its further four calls show that
        // cancelling by name touches that name alone.
        Assert.Equal(12, r.Tocks);
    }

    private sealed class Sequencer : Behaviour
    {
        public readonly List<string> Order = new();
        public void A() => Order.Add("A");
        public void B() => Order.Add("B");
        public void C() => Order.Add("C");

        /// <summary>
        /// Schedules itself again with no delay, so its next call is already due while the current
        /// frame's calls are being run.
        /// </summary>
        public void Again()
        {
            Order.Add("again");
            Invoke(nameof(Again), 0f);
        }

        public void At(string name, float delay) => Invoke(name, delay);
    }

    [Fact]
    public void Due_calls_run_earliest_first_ties_in_scheduling_order_and_a_call_rescheduling_itself_at_once_waits_a_frame()
    {
        Sequencer? q = null;
        var host = new HeadlessHost(new SceneCatalog().Add("A", s => q = s.Create("q").Add(new Sequencer()))).Open("A");
        host.Tick();
        // The calls are scheduled as C, B, A and then Again, so the expected order can come
        // neither from the order of scheduling nor from the names. B precedes A because both are
        // due at 0.1 and B was scheduled first.
        q!.At(nameof(Sequencer.C), 0.3f);
        q.At(nameof(Sequencer.B), 0.1f);
        q.At(nameof(Sequencer.A), 0.1f);
        q.At(nameof(Sequencer.Again), 0f);

        host.Tick(1, 1f);
        Assert.Equal(["again", "B", "A", "C"], q.Order);
        // One run of Again in the long frame and one in each of these three make four. If a call
        // added during a frame could run in that same frame, the frame would not end.
        host.Tick(3);
        Assert.Equal(4, q.Order.Count(o => o == "again"));
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData(nameof(Repeater.NeedsArgument))]
    public void An_operation_that_cannot_be_called_by_name_is_a_logged_error_and_the_game_goes_on(string operation)
    {
        Repeater? r = null;
        var host = new HeadlessHost(new SceneCatalog().Add("A", s => r = s.Create("clock").Add(new Repeater()))).Open("A");
        host.Tick();

        r!.ScheduleOnce(operation);
        // Scheduled after the faulty name, to show that the error neither throws nor blocks later
        // calls.
        r.ScheduleOnce(nameof(Repeater.Tock));
        host.TickSeconds(0.5f);

        Assert.Contains($"clock: Repeater has no operation '{operation}' to schedule.", host.MemoryLog.Lines(LogLevel.Error));
        Assert.Equal(1, r.Tocks);
        Assert.Equal(0, r.Ticks);
    }

    private sealed class Stepper : Behaviour
    {
        public int Steps;
        public bool HideSelfOnFirstStep;
        public Func<IEnumerator>? Body;

        /// <summary>
        /// Runs the routine a test supplies, or the endless counter when there is none.
        /// </summary>
        protected internal override void Started() => StartRoutine(Body?.Invoke() ?? Count());

        private IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                Steps++;
                // Hides the object from within its own routine, which ends that routine while the
                // scheduler is still working through the list.
                if (HideSelfOnFirstStep) Owner.Hide();
            }
        }

        public Routine Start(IEnumerator body) => StartRoutine(body);
    }

    [Fact]
    public void A_routine_hiding_its_own_object_does_not_make_the_next_routine_miss_its_step()
    {
        Stepper? first = null, second = null;
        var host = new HeadlessHost(new SceneCatalog().Add("A", s =>
        {
            first = s.Create("first").Add(new Stepper { HideSelfOnFirstStep = true });
            second = s.Create("second").Add(new Stepper());
        })).Open("A");

        // The first frame takes each routine to its first yield, and the other three resume it, so
        // the undisturbed one counts 3. If ending the first routine shifted the list under the
        // scheduler, the second would be skipped once and count 2.
        host.Tick(4);

        Assert.Equal(1, first!.Steps);
        Assert.Equal(3, second!.Steps);
    }

    [Fact]
    public void A_routine_waits_for_an_inner_routine_and_is_not_stuck_on_a_refused_load()
    {
        Stepper? s = null;
        var order = new List<string>();
        var host = new HeadlessHost(new SceneCatalog().Add("A", scene => s = scene.Create("s").Add(new Stepper
        {
            Body = () => Empty(),
        }))).Open("A");
        // The supplied body ends at once, so the counter does not run and the routines started
        // below are the ones that matter.
        host.Tick();

        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.3f);
            order.Add("inner");
        }
        IEnumerator Outer()
        {
            yield return s!.Start(Inner());
            order.Add("outer");
            // The refused load is cancelled and will not become done, so a routine that waited for
            // IsDone alone would hang here.
            yield return host.Engine.Scenes.LoadInBackground("Nowhere");
            order.Add("after refused load");
        }
        s!.Start(Outer());
        host.TickSeconds(0.25f);
        Assert.Empty(order);
        // The total is now 0.45 seconds. The inner wait ends near 0.3, which leaves enough frames
        // for the outer routine to resume after it and again after the refused load.
        host.TickSeconds(0.2f);

        Assert.Equal(["inner", "outer", "after refused load"], order);
    }

    private static IEnumerator Empty()
    {
        // This statement makes the method an iterator, so it returns a routine that ends on its
        // first step, and not null.
        yield break;
    }
}
