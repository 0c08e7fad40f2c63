/*
 * Cycles one host through four scenes and compares what each visit leaves with the first visit to
 * that scene. Visit loads a scene, checks that the replaced one was emptied and returns only a
 * weak reference to it; TakeCensus then counts the new scene at a fixed age. After the last load
 * the test checks that early scenes were collected and that managed memory stayed within a
 * tolerance.
 */
using System.Runtime.CompilerServices;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.Reliability;

/// <summary>Two hundred scene loads round the four scenes leave nothing behind: counts back at their baseline, old scenes collected, memory flat.</summary>
[Collection("GameConstants")]
public sealed class SceneLoadCycleTests : IDisposable
{
    private static readonly string[] Round = [SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.City, SceneNames.PoliceStation];
    private const int Loads = 200;
    private const int FramesPerVisit = 20;
    private const long MemoryTolerance = 4L * 1024 * 1024;

    /// <summary>What a scene holds a fixed number of frames after it loaded.</summary>
    private readonly record struct Census(int Objects, int Behaviours, int PendingCalls, int Routines, int SystemLive)
    {
        public static Census Of(Scene scene)
        {
            // Objects tracked by the scene's systems are summed into one number, so a mismatch
            // tells that some system differs but not which.
            var live = 0;
            for (var i = 0; i < scene.Systems.Count; i++) live += scene.Systems[i].LiveCount;
            return new Census(scene.Objects.Count, scene.FindComponents<Behaviour>().Count, scene.Scheduler.PendingCalls,
                scene.Scheduler.RunningRoutines, live);
        }
    }

    public SceneLoadCycleTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Fact]
    public void Loading_the_four_scenes_back_and_forth_leaks_no_objects_calls_scenes_or_memory()
    {
        var settings = StoredSettings.InMemory(new DevLog());
        settings.SetInt(StoredKeys.CurrentLevel, 1);
        var host = new HeadlessHost(GameScenes.Catalog(), settings).Open(Round[0]);
        host.Tick(FramesPerVisit);
        var baseline = new Dictionary<string, Census>();
        // The opening scene has also run 20 frames by now, the same age as later visits, so its
        // counts serve as a baseline.
        TakeCensus(host, baseline, 0);
        var firstScenes = new List<WeakReference>();
        long memoryAfterFirstRound = 0;

        for (var load = 1; load <= Loads; load++)
        {
            // The remainder walks the round: load 1 opens level selection, load 4 the main menu
            // again, and load 200 ends there too.
            var previous = Visit(host, Round[load % Round.Length]);
            // Loads 1 to 3 yield the first main menu, level selection and city.
            if (load < Round.Length) firstScenes.Add(previous);
            TakeCensus(host, baseline, load);
            // Load 8 ends the second round, so one-time caches have had a chance to fill before
            // memory is measured.
            if (load == 2 * Round.Length) memoryAfterFirstRound = SettledMemory();
        }

        // The collection at load 8 ran after these scenes were left, so a live reference here
        // means something still holds them.
        Assert.All(firstScenes, scene => Assert.False(scene.IsAlive, "a scene unloaded long ago is still reachable"));
        var growth = SettledMemory() - memoryAfterFirstRound;
        Assert.True(growth < MemoryTolerance, $"managed memory grew by {growth / 1024} KB over {Loads} loads");
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    /// <summary>Loads a scene and runs its first frames; hands back the scene it replaced, emptied and only weakly held.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Visit(HeadlessHost host, string name)
    {
        var previous = host.Scene;
        host.Engine.Scenes.LoadImmediate(name);
        host.Tick(1);
        AssertEmptied(previous);
        // Together with the frame above this makes 20, so censuses of a scene compare like with
        // like.
        host.Tick(FramesPerVisit - 1);
        return new WeakReference(previous);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TakeCensus(HeadlessHost host, Dictionary<string, Census> baseline, int load)
    {
        var census = Census.Of(host.Scene);
        // The first visit stores its census; later ones must equal it in all five counts.
        if (!baseline.TryAdd(host.Scene.Name, census))
            Assert.True(baseline[host.Scene.Name] == census, $"load {load} of '{host.Scene.Name}': {census}, first {baseline[host.Scene.Name]}");
    }

    private static void AssertEmptied(Scene scene)
    {
        Assert.True(scene.IsUnloaded);
        Assert.Empty(scene.Objects);
        Assert.Equal(0, scene.Scheduler.PendingCalls);
        Assert.Equal(0, scene.Scheduler.RunningRoutines);
        Assert.All(scene.Systems, s => Assert.True(s.LiveCount == 0, $"{s.GetType().Name} still tracks {s.LiveCount} after the unload"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long SettledMemory()
    {
        // Finalizable objects are freed only by a collection after their finalizers have run,
        // hence the second pass.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
