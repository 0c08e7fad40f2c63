using System.Diagnostics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Bench;

/// <summary>The city measured headless: building "Game Play 3" and switching to it, and one frame of it with the full crowd.</summary>
internal static class CityFigures
{
    private const int Loads = 30;
    private const int WarmFrames = 600;
    public const int Frames = 3000;

    /// <summary>
    /// How long a throwaway copy of a measured run plays first: the runtime runs new code unoptimised at first and
    /// recompiles what is hot in the background over the first second or so, and a frame figure is the game's steady
    /// state, not that start (measured at once, the same frames read half again as long).
    /// </summary>
    private const double RuntimeWarmSeconds = 2;

    public static (double MedianMs, double WorstMs) Load()
    {
        var host = Start();
        var times = new List<double>();
        for (var i = 0; i < Loads + 3; i++)
        {
            // Away to the level selection first, so each load replaces a scene as a real one does.
            host.Engine.Scenes.LoadImmediate(SceneNames.LevelSelection);
            host.Tick();
            var start = Stopwatch.GetTimestamp();
            host.Engine.Scenes.LoadImmediate(SceneNames.City);
            host.Tick();
            if (i >= 3) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        return (times[times.Count / 2], times[^1]);
    }

    /// <summary>
    /// A running mission with the officer walking, once warm: median and 95th-percentile frame time, and the bytes
    /// allocated by the frame that allocated most with how many frames allocated at all.
    /// </summary>
    public static (double MedianMs, double P95Ms, long WorstBytes, int AllocatingFrames) Frame()
    {
        WarmRuntime(MissionWalking);
        var host = MissionWalking();
        host.Tick(WarmFrames);
        GameConstants.StartMission = false;
        return Measure(host.Host);
    }

    /// <summary>The headless city block with <paramref name="walkers"/> pedestrians and 15 cars: median frame time once warm.</summary>
    public static double Crowd(int walkers)
    {
        HeadlessHost Block() => new HeadlessHost(new SceneCatalog().Add("City Block", s => CityBlock.Build(s, walkers, 15))).Open("City Block");
        WarmRuntime(Block);
        var host = Block();
        host.Tick(WarmFrames);
        return Measure(host.Host).MedianMs;
    }

    /// <summary>The city with its mission running and the officer walking and looking round (the mission flag stays set, for its frames to read).</summary>
    private static HeadlessHost MissionWalking()
    {
        GameConstants.StartMission = true;
        var host = Start();
        host.Engine.Scenes.LoadImmediate(SceneNames.City);
        host.Input.Axis(InputState.Vertical, 1f).Axis(InputState.Horizontal, 0.3f).Axis(InputState.Horizontal2, 0.2f);
        return host;
    }

    private static void WarmRuntime(Func<HeadlessHost> open)
    {
        var host = open();
        var end = Stopwatch.GetTimestamp() + (long)(RuntimeWarmSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end) host.Tick();
        // The throwaway city goes before the measured one plays, so no collection of it runs beside the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static (double MedianMs, double P95Ms, long WorstBytes, int AllocatingFrames) Measure(GameHost host)
    {
        var times = new double[Frames];
        long worst = 0;
        var allocating = 0;
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step(HeadlessHost.DefaultDelta);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            worst = Math.Max(worst, bytes);
            if (bytes > 0) allocating++;
        }
        Array.Sort(times);
        return (times[Frames / 2], times[(int)(Frames * 0.95)], worst, allocating);
    }

    private static HeadlessHost Start()
    {
        var settings = StoredSettings.InMemory(new DevLog());
        settings.SetInt(StoredKeys.CurrentLevel, 0);
        var host = new HeadlessHost(GameScenes.Catalog(), settings).Open(SceneNames.LevelSelection);
        host.Tick();
        return host;
    }
}
