using System.Diagnostics;
using System.Globalization;
using Quillmarsh.Desktop.Demo;
using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Desktop.Ui;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Raylib_cs;
using Model = Quillmarsh.Platform.Graphics.Model;

namespace Quillmarsh.Bench;

/// <summary>
/// Frame time of the demo street scaled up (eight corners: about 400 models and 32 lamps, of which the 8 nearest
/// light), or with "city" of the game's own "Game Play 3" and its crowd, drawn by our renderer with and without the UI, against a bare Raylib loop replaying the very same draws
/// (same meshes, same shader, same uniforms), and at the High quality (the sun's shadow map) too. They run in alternating rounds in one window so load on the
/// machine hits them alike. Also reports bytes allocated per frame by our render path.
/// </summary>
internal static class WindowBench
{
    private const int Width = 1280, Height = 720, Round = 30, Warmup = 90;

    public static int Run(IReadOnlyList<string> args)
    {
        var seconds = args.Count > 0 && float.TryParse(args[0], CultureInfo.InvariantCulture, out var s) ? s : 8f;
        var city = args.Count > 1 && args[1] == "city";
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Quillmarsh window bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.WindowFailed());
            return 1;
        }
        Raylib.SetTargetFPS(0);
        // The city is the game's own "Game Play 3" with its full crowd and traffic; the street is the demo scaled up.
        var host = city
            ? new HeadlessHost(GameScenes.Catalog()).Open(SceneNames.City)
            : new HeadlessHost(new SceneCatalog().Add("Bench Street", scene => DemoScene.Build(scene, 4, 2))).Open("Bench Street");
        var renderer = new SceneRenderer();
        var ui = new UiRenderer();
        var scene = host.Scene;
        var models = scene.FindComponents<Model>(includeHidden: false).Count;
        var lights = scene.FindComponents<Light>(includeHidden: false).Count(l => l.Kind == LightKind.Point);

        void Ours(bool withUi)
        {
            host.Tick();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            renderer.Draw(scene, Width, Height, HeadlessHost.DefaultDelta);
            if (withUi) ui.Draw(scene, Width, Height, HeadlessHost.DefaultDelta);
            Raylib.EndDrawing();
        }

        // The first frame uploads the scene's meshes and bakes its static batches: the part of a load the loading bar hides in the window.
        var firstFrame = Time(() => Ours(true));
        for (var i = 0; i < Warmup; i++) Ours(true);
        var recording = new DrawList();
        renderer.Recording = recording;
        Ours(false);
        void Bare()
        {
            host.Tick();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            recording.Replay(renderer.Shaders);
            Raylib.EndDrawing();
        }

        var capacity = (int)(seconds * 1000) + Round * 3;
        var bare = new FrameStatistics(capacity);
        var ours3D = new FrameStatistics(capacity);
        var oursFull = new FrameStatistics(capacity);
        var shadows3D = new FrameStatistics(capacity);
        var shadowsFull = new FrameStatistics(capacity);
        long allocated = 0;
        var measured = 0;
        var end = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end)
        {
            // One untimed frame at each switch of quality: the replay uses the shaders the last frame chose, and a
            // first High frame only draws the map the next one reads.
            renderer.ShadowsWanted = false;
            Ours(false);
            for (var i = 0; i < Round; i++) bare.Add(Time(Bare));
            for (var i = 0; i < Round; i++) ours3D.Add(Time(() => Ours(false)));
            for (var i = 0; i < Round; i++)
            {
                host.Tick();
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                var before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(scene, Width, Height, HeadlessHost.DefaultDelta);
                ui.Draw(scene, Width, Height, HeadlessHost.DefaultDelta);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                measured++;
                Raylib.EndDrawing();
                oursFull.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            renderer.ShadowsWanted = true;
            Ours(false);
            for (var i = 0; i < Round; i++) shadows3D.Add(Time(() => Ours(false)));
            for (var i = 0; i < Round; i++) shadowsFull.Add(Time(() => Ours(true)));
        }
        // GPU objects go before the context does.
        var draws = recording.Count;
        ui.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();

        Console.WriteLine($"window bench of {scene.Name}: {models} models, {lights} point lights (8 lit per frame), {draws} draws per frame, {Width}x{Height}");
        Console.WriteLine($"  bare Raylib loop, same draws  median {bare.Median,6:F2} ms  p95 {bare.P95,6:F2} ms  ({bare.Count} frames)");
        Console.WriteLine($"  our renderer, 3D only         median {ours3D.Median,6:F2} ms  p95 {ours3D.P95,6:F2} ms  ratio {ours3D.Median / bare.Median:F2}");
        Console.WriteLine($"  our renderer, 3D and UI       median {oursFull.Median,6:F2} ms  p95 {oursFull.P95,6:F2} ms  ratio {oursFull.Median / bare.Median:F2}");
        Console.WriteLine($"  shadows High, 3D only         median {shadows3D.Median,6:F2} ms  p95 {shadows3D.P95,6:F2} ms  ratio {shadows3D.Median / bare.Median:F2}");
        Console.WriteLine($"  shadows High, 3D and UI       median {shadowsFull.Median,6:F2} ms  p95 {shadowsFull.P95,6:F2} ms  ratio {shadowsFull.Median / bare.Median:F2}");
        Console.WriteLine($"  first frame (upload and bake)  {firstFrame,6:F2} ms");
        Console.WriteLine($"  allocated in our render path: {(double)allocated / Math.Max(1, measured):F1} bytes per frame");
        return 0;
    }

    /// <summary>Wall time of one frame, the drawing's flush and swap included.</summary>
    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
