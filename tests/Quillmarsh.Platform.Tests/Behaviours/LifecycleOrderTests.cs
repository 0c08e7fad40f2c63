/*
 * Checks when script hooks run by ticking small scenes in a headless host. The scene builders
 * given to SceneCatalog store their scripts in captured locals, which stay null until Open builds
 * the scene, so the assertions come after it. Recorder lists the hooks it receives, Pinger books a
 * delayed call and Thrower fails in its frame hook. Each test moves time on by hand and compares
 * what was recorded with what is expected, so a change in hook order, or in the moment an object
 * ends, shows up as a difference.
 */
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Tests.Behaviours;

public sealed class LifecycleOrderTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Entries are added in call order and never cleared, so the list covers the script's whole
        /// life, including its end on a scene change.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// Put in front of each hook name to tell recorders apart: "1" gives "1Created", while the
        /// empty default leaves the bare name.
        /// </summary>
        public string Label = "";
        protected internal override void Created() => Calls.Add(Label + "Created");
        protected internal override void Enabled() => Calls.Add(Label + "Enabled");
        protected internal override void Started() => Calls.Add(Label + "Started");
        protected internal override void PhysicsStep() => Calls.Add(Label + "PhysicsStep");
        protected internal override void Frame() => Calls.Add(Label + "Frame");
        protected internal override void AfterAnimation() => Calls.Add(Label + "AfterAnimation");
        protected internal override void Disabled() => Calls.Add(Label + "Disabled");
        protected internal override void Destroyed() => Calls.Add(Label + "Destroyed");
    }

    private sealed class Pinger : Behaviour
    {
        public int Pings;
        /// <summary>
        /// Booked by method name and due one second after the start, which leaves a test time to
        /// destroy the object before the call comes.
        /// </summary>
        protected internal override void Started() => Invoke(nameof(Ping), 1f);
        public void Ping() => Pings++;
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Frame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Hooks_run_in_documented_order_and_end_with_the_scene()
    {
        Recorder? recorder = null;
        var catalog = new SceneCatalog()
            .Add("A", s => recorder = s.Create("thing").Add(new Recorder()))
            .Add("B", _ => { });
        var host = new HeadlessHost(catalog).Open("A");
        // A frame of 0.02 s holds one physics step, which is why PhysicsStep appears once, between
        // Started and Frame.
        host.Tick(1, 0.02f);
        // The old scene is not ended on the spot: the next tick still gives its script a Frame and
        // an AfterAnimation, and only then Disabled and Destroyed.
        host.Engine.Scenes.LoadImmediate("B");
        host.Tick();

        Assert.Equal(
            ["Created", "Enabled", "Started", "PhysicsStep", "Frame", "AfterAnimation", "Frame", "AfterAnimation", "Disabled", "Destroyed"],
            recorder!.Calls);
    }

    [Fact]
    public void Hidden_objects_are_created_when_first_shown_and_hooks_follow_creation_order()
    {
        Recorder? first = null, second = null;
        var log = new List<string>();
        var catalog = new SceneCatalog().Add("A", s =>
        {
            var hidden = s.Create("hidden");
            first = hidden.Add(new Recorder { Label = "1" });
            hidden.Hide();
            second = s.Create("shown").Add(new Recorder { Label = "2" });
        });
        var host = new HeadlessHost(catalog).Open("A");
        host.Tick();
        // Being hidden before the first frame holds back even Created, so no hook at all may have
        // run yet.
        Assert.Empty(first!.Calls);

        first.Owner.Show();
        host.Tick();
        // The physics and animation hooks are filtered out, so the check does not depend on how
        // many physics steps fall into a default frame.
        Assert.Equal(["1Created", "1Enabled", "1Started", "1Frame"], first.Calls.Where(c => !c.EndsWith("PhysicsStep") && !c.EndsWith("AfterAnimation")));
        first.Owner.Hide();
        // No tick lies between Hide and this check, so Disabled has to be called from within Hide
        // itself.
        Assert.Equal("1Disabled", first.Calls[^1]);
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        Recorder? after = null;
        var catalog = new SceneCatalog().Add("A", s =>
        {
            s.Create("bad apple").Add<Thrower>();
            after = s.Create("next").Add(new Recorder());
        });
        var host = new HeadlessHost(catalog).Open("A");
        host.Tick(2);

        Assert.Contains(host.MemoryLog.Lines(Quillmarsh.Platform.System.LogLevel.Error), l => l.StartsWith("bad apple (Thrower.Frame) threw"));
        // Two frames must give two Frame calls on the other object. An exception that ended the
        // frame early, or stopped the host, would leave fewer.
        Assert.Equal(2, after!.Calls.Count(c => c == "Frame"));
    }

    [Fact]
    public void Destroying_an_object_ends_its_and_its_childrens_scripts_at_the_end_of_the_frame_and_drops_their_calls()
    {
        Recorder? parent = null, child = null;
        Pinger? pinger = null;
        var catalog = new SceneCatalog().Add("A", s =>
        {
            var root = s.Create("root");
            parent = root.Add(new Recorder());
            var below = s.Create("below", root);
            child = below.Add(new Recorder { Label = "child " });
            pinger = below.Add(new Pinger());
        });
        var host = new HeadlessHost(catalog).Open("A");
        host.Tick();

        parent!.Owner.Destroy();
        // Destroy only marks the object. It counts as destroyed once the following tick has
        // finished its frame.
        Assert.False(parent.Owner.IsDestroyed);
        host.Tick();
        // Runs well past the one second delay of the pinger, so a call that outlived its object
        // would have been counted by now.
        host.TickSeconds(2f);

        Assert.Equal(["Disabled", "Destroyed"], parent.Calls.Where(c => c is "Disabled" or "Destroyed"));
        // The label "child " precedes the hook name here, so the filter looks at the end of the
        // entry, where the parent's can compare whole names.
        Assert.Equal(["child Disabled", "child Destroyed"], child!.Calls.Where(c => c.EndsWith("Disabled") || c.EndsWith("Destroyed")));
        Assert.True(child.Owner.IsDestroyed);
        Assert.Equal(0, pinger!.Pings);
        Assert.Null(host.Scene.FindIncludingHidden("below"));
        Assert.Empty(host.Scene.Objects);
    }
}
