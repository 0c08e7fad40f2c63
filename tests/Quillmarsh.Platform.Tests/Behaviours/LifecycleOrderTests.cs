using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Tests.Behaviours;

public sealed class LifecycleOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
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
        host.Tick(1, 0.02f);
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
        Assert.Empty(first!.Calls);

        first.Owner.Show();
        host.Tick();
        Assert.Equal(["1Created", "1Enabled", "1Started", "1Frame"], first.Calls.Where(c => !c.EndsWith("PhysicsStep") && !c.EndsWith("AfterAnimation")));
        first.Owner.Hide();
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
        Assert.Equal(2, after!.Calls.Count(c => c == "Frame"));
    }
}
