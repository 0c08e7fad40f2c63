using System.Diagnostics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Bench;

/// <summary>The city measured headless: building "Game Play 3" and switching to it, and one frame of it with the full crowd.</summary>
internal static class CityFigures
{
    private const int Loads = 30;
    private const int WarmFrames = 600;
    public const int Frames = 3000;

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
    /// A running mission with the officer walking, once warm: median and 95th-percentile frame time, the median of the bytes
    /// each frame allocated, and how many frames allocated at all (one-off events).
    /// </summary>
    public static (double MedianMs, double P95Ms, long MedianBytes, int AllocatingFrames) Frame()
    {
        GameConstants.StartMission = true;
        var host = Start();
        host.Engine.Scenes.LoadImmediate(SceneNames.City);
        host.Input.Axis(InputState.Vertical, 1f).Axis(InputState.Horizontal, 0.3f).Axis(InputState.Horizontal2, 0.2f);
        host.Tick(WarmFrames);
        var times = new double[Frames];
        var bytes = new long[Frames];
        var allocating = 0;
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Host.Step(HeadlessHost.DefaultDelta);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes[i] > 0) allocating++;
        }
        GameConstants.StartMission = false;
        Array.Sort(times);
        Array.Sort(bytes);
        return (times[Frames / 2], times[(int)(Frames * 0.95)], bytes[Frames / 2], allocating);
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
