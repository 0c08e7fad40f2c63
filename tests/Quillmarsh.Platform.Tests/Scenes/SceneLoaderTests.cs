/*
 * Checks how scenes from a SceneCatalog are loaded and swapped by the engine's Scenes service,
 * both at once and in the background. Tests drive a HeadlessHost frame by frame and compare the
 * returned operation with the scene that is current. A background load builds the new scene over
 * one or more frames, lets its systems prepare, waits for the minimum time and for
 * AllowSceneActivation, and then switches. A refused or replaced load ends as cancelled and leaves
 * no trace in the current scene.
 */
using System.Collections;
using System.Numerics;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Platform.Tests.Scenes;

public sealed class SceneLoaderTests
{
    /// <summary>
    /// Lives in the old scene with a call due 10 seconds after it starts, so a test can tell
    /// whether that scene was torn down and whether its pending calls went with it.
    /// </summary>
    private sealed class Leftover : Behaviour
    {
        public bool WasDestroyed;
        public int Late;
        protected internal override void Started() => Invoke(nameof(Fire), 10f);
        public void Fire() => Late++;
        protected internal override void Destroyed() => WasDestroyed = true;
    }

    /// <summary>
    /// Opens "Old" and runs one frame, so that Leftover has started and its call is pending before
    /// a test begins a load. The object is caught by the catalogue's builder, which runs again if
    /// "Old" is loaded again; the tuple keeps the first one.
    /// </summary>
    private static (HeadlessHost Host, Leftover Old) Open(float minimumLoadSeconds = 0f)
    {
        Leftover? old = null;
        var catalog = new SceneCatalog()
            .Add("Old", s => old = s.Create("old thing").Add(new Leftover()))
            .Add("New", s => s.Create("new thing"));
        var host = new HeadlessHost(catalog).Open("Old");
        host.Engine.Scenes.MinimumLoadSeconds = minimumLoadSeconds;
        host.Tick();
        return (host, old!);
    }

    [Fact]
    public void A_background_load_reports_progress_over_frames_waits_at_the_gate_and_switches_once_allowed()
    {
        var (host, old) = Open(minimumLoadSeconds: 0.5f);
        var op = host.Engine.Scenes.LoadInBackground("New");
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);

        var seen = new List<float>();
        // These 60 frames outlast the minimum of half a second, so the load ends up held by the
        // gate alone, with its progress resting at 0.9.
        for (var i = 0; i < 60; i++)
        {
            host.Tick();
            seen.Add(op.Progress);
        }
        Assert.Contains(seen, p => p > 0f && p < 0.9f);
        // Sorting the samples must change nothing, which means the progress never steps back.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Old", host.Scene.Name);
        Assert.False(old.WasDestroyed);

        op.AllowSceneActivation = true;
        host.Tick();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("New", host.Scene.Name);
        Assert.True(old.WasDestroyed && old.Owner.IsDestroyed);
        // Fire was due 10 seconds after the old scene started. Running 11 more passes that moment,
        // so a count of 0 shows the call was dropped with its scene.
        host.TickSeconds(11f);
        Assert.Equal(0, old.Late);
    }

    [Fact]
    public void A_background_load_takes_at_least_one_frame_even_when_instant()
    {
        var (host, _) = Open();
        var op = host.Engine.Scenes.LoadInBackground("New");
        // The call itself must not switch scenes: code that runs after it in the same frame still
        // sees the old one.
        Assert.Equal("Old", host.Scene.Name);
        host.Tick();
        Assert.True(op.IsDone);
        Assert.Equal("New", host.Scene.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unknown_scene_is_a_logged_error_and_the_current_scene_stays(bool background)
    {
        var (host, old) = Open();
        var scene = host.Scene;

        // The background form hands back an operation that is already cancelled, so callers can
        // test it without waiting a frame. The immediate form returns nothing to check and shows
        // the failure in the log alone.
        if (background) Assert.True(host.Engine.Scenes.LoadInBackground("Nowhere").IsCancelled);
        else host.Engine.Scenes.LoadImmediate("Nowhere");
        host.Tick(3);

        Assert.Contains("Scene 'Nowhere' is not in the catalogue; the current scene stays.", host.MemoryLog.Lines(LogLevel.Error));
        Assert.Same(scene, host.Scene);
        Assert.False(old.Owner.IsDestroyed);
    }

    [Fact]
    public void An_immediate_load_replaces_a_held_background_load()
    {
        var (host, _) = Open();
        var op = host.Engine.Scenes.LoadInBackground("New");
        op.AllowSceneActivation = false;
        host.Tick(2);
        host.Engine.Scenes.LoadImmediate("Old");
        host.Tick();
        // Opening the gate of a replaced load must not bring it back: "New" stays unloaded, and
        // the operation ends as cancelled and not as done.
        op.AllowSceneActivation = true;
        host.Tick(2);

        Assert.True(op.IsCancelled);
        Assert.False(op.IsDone);
        Assert.Equal("Old", host.Scene.Name);
    }

    /// <summary>
    /// Counts the Prepare calls and remembers whether any of them ran in a live scene. The |= keeps
    /// an early true from being overwritten by a later false.
    /// </summary>
    private sealed class PrepareProbe : SceneSystem
    {
        public int Prepared;
        public bool WasLiveWhenPrepared;
        public override void Prepare()
        {
            Prepared++;
            WasLiveWhenPrepared |= Scene.IsLive;
        }
    }

    [Fact]
    public void A_background_load_lets_the_built_scenes_systems_work_ahead_once_on_a_frame_of_their_own_before_the_switch()
    {
        PrepareProbe? probe = null;
        SceneObject? wall = null;
        var catalog = new SceneCatalog()
            .Add("Old", _ => { })
            .Add("New", s =>
            {
                probe = s.GetSystem<PrepareProbe>();
                wall = s.Create("wall");
                wall.Placement.Position = new Vector3(3f, 1f, -2f);
                wall.Add(new BoxCollider());
            });
        var host = new HeadlessHost(catalog).Open("Old");
        // The minimum time keeps the load open past its second frame, so the state between
        // preparing and switching can be observed.
        host.Engine.Scenes.MinimumLoadSeconds = 0.5f;
        var op = host.Engine.Scenes.LoadInBackground("New");

        // The first frame runs the builder and no more: the wall's physics body exists, but it has
        // not yet been moved to where the wall stands.
        host.Tick();
        Assert.NotNull(probe);
        Assert.Equal(0, probe.Prepared);
        var link = op.Prepared!.Physics().FindLink(wall!)!;
        Assert.NotEqual(new Vector3(3f, 1f, -2f), (Vector3)link.Body.Position);

        // The second frame runs Prepare while the scene is still not live, and this puts the body
        // at (3, 1, -2). That work is then already done when the switch comes.
        host.Tick();
        Assert.Equal(1, probe.Prepared);
        Assert.False(probe.WasLiveWhenPrepared);
        Assert.Equal(new Vector3(3f, 1f, -2f), (Vector3)link.Body.Position);
        Assert.InRange(op.Progress, 0.01f, 0.89f);

        host.TickSeconds(1f);
        Assert.True(op.IsDone);
        Assert.Equal("New", host.Scene.Name);
        // Going live must not prepare the scene a second time.
        Assert.Equal(1, probe.Prepared);
    }

    [Fact]
    public void A_scene_built_in_steps_goes_a_step_a_frame_behind_the_bar_and_an_immediate_load_runs_every_step_at_once()
    {
        var laidOut = new List<string>();
        IEnumerable Steps(Scene s)
        {
            foreach (var part in new[] { "ground", "people", "mission" })
            {
                s.Create(part);
                laidOut.Add(part);
                // Each yield ends one frame's share of a background build. There is none after the
                // last part, so the build finishes in the same frame as "mission" and the switch
                // comes in the third frame.
                if (part != "mission") yield return null;
            }
        }
        var catalog = new SceneCatalog().Add("Old", _ => { }).AddInSteps("New", Steps);
        var host = new HeadlessHost(catalog).Open("Old");
        var op = host.Engine.Scenes.LoadInBackground("New");

        host.Tick();
        Assert.Equal(["ground"], laidOut);
        host.Tick();
        Assert.Equal(["ground", "people"], laidOut);
        Assert.Equal("Old", host.Scene.Name);
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0f, 0.9f);
        host.Tick();
        Assert.True(op.IsDone);
        Assert.Equal("New", host.Scene.Name);
        Assert.All(new[] { "ground", "people", "mission" }, part => Assert.NotNull(host.Scene.Find(part)));

        laidOut.Clear();
        // "New" is already current here, so this also shows that a scene can be loaded over
        // itself. The yields do not spread an immediate load: one frame runs all three steps.
        host.Engine.Scenes.LoadImmediate("New");
        host.Tick();
        Assert.Equal(["ground", "people", "mission"], laidOut);
        Assert.All(new[] { "ground", "people", "mission" }, part => Assert.NotNull(host.Scene.Find(part)));
    }

    [Fact]
    public void A_newer_load_drops_a_build_in_steps_half_way_and_its_remaining_steps_never_run()
    {
        var steps = 0;
        IEnumerable Steps(Scene s)
        {
            steps++;
            yield return null;
            steps++;
        }
        var catalog = new SceneCatalog().Add("Old", _ => { }).AddInSteps("New", Steps).Add("Other", s => s.Create("other"));
        var host = new HeadlessHost(catalog).Open("Old");
        var first = host.Engine.Scenes.LoadInBackground("New");
        // One frame runs the build up to its yield, which leaves steps at 1. The newer load then
        // drops the enumerator, so the second increment is not reached.
        host.Tick();

        var second = host.Engine.Scenes.LoadInBackground("Other");
        host.TickSeconds(0.5f);

        Assert.True(first.IsCancelled);
        Assert.True(second.IsDone);
        Assert.Equal("Other", host.Scene.Name);
        Assert.Equal(1, steps);
    }
}
