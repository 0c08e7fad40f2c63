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
/// The window part of the bench, run in its own process (see <see cref="WindowChild"/>): the game's "Game Play 3" with a
/// mission running and its crowd (or with "street" the demo street at 8 corners), drawn by our renderer with and without
/// the HUD, against the reference loop of 523 lit boxes and against a bare replay of the very same draws (same meshes,
/// shaders and uniforms; recorded again whenever the renderer's meshes change). The four run in alternating rounds in one
/// window so load on the machine hits them alike; the city frame with the HUD is timed at both graphics qualities. Also reports bytes allocated per frame by our render path.
/// </summary>
internal static class WindowBench
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    private const int Round = 30, Warmup = 90;
    public const double CityGoal = 1.0, HudGoal = 1.05, ShadowsGoal = 1.2;
    public const string CityRatio = "city frame in the window / reference loop (medians)";
    public const string ShadowsRatio = "city frame with shadows (High) / reference loop (medians)";
    public const string HudRatio = "the HUD's cost: 3D and HUD / 3D only (medians)";

    /// <param name="args">seconds, then optionally "street" (the demo street) and a window size such as 1920x1080.</param>
    public static int Run(IReadOnlyList<string> args)
    {
        var seconds = args.Count > 0 && float.TryParse(args[0], CultureInfo.InvariantCulture, out var s) ? s : 8f;
        var street = args.Skip(1).Contains("street");
        var (width, height) = args.Skip(1).Select(Size).FirstOrDefault(size => size is not null) ?? (DefaultWidth, DefaultHeight);
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(width, height, "Quillmarsh window bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.WindowFailed());
            return 1;
        }
        Raylib.SetTargetFPS(0);
        GameConstants.StartMission = !street;
        var host = street
            ? new HeadlessHost(new SceneCatalog().Add("Bench Street", scene => DemoScene.Build(scene, 4, 2))).Open("Bench Street")
            : new HeadlessHost(GameScenes.Catalog()).Open(SceneNames.City);
        GameConstants.StartMission = false;
        var renderer = new SceneRenderer();
        var ui = new UiRenderer();
        var reference = new ReferenceLoop();
        var scene = host.Scene;
        var models = scene.FindComponents<Model>(includeHidden: false).Count;
        var lights = scene.FindComponents<Light>(includeHidden: false).Count(l => l.Kind == LightKind.Point);

        void Ours(bool withUi)
        {
            host.Tick();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            renderer.Draw(scene, width, height, HeadlessHost.DefaultDelta);
            if (withUi) ui.Draw(scene, width, height, HeadlessHost.DefaultDelta);
            Raylib.EndDrawing();
        }

        // The first frame uploads the scene's meshes and bakes its static batches: the part of a load the loading bar hides in the window.
        var firstFrame = Time(() => Ours(true));
        for (var i = 0; i < Warmup; i++) Ours(true);
        var recording = new FramePacket();
        var recordings = 0;
        void Record()
        {
            Ours(false);
            renderer.LastPacket.CopyTo(recording);
            recordings++;
        }
        Record();
        void Bare()
        {
            host.Tick();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            PacketSubmitter.Submit(recording, renderer.Shaders);
            Raylib.EndDrawing();
        }

        var capacity = (int)(seconds * 1000) + Round * 4;
        var referenceTimes = new FrameStatistics(capacity);
        var bare = new FrameStatistics(capacity);
        var ours3D = new FrameStatistics(capacity);
        var oursFull = new FrameStatistics(capacity);
        var shadowsFull = new FrameStatistics(capacity);
        long allocated = 0;
        var measured = 0;
        var end = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end)
        {
            // One untimed frame at each switch of quality: the replay uses the shaders the last frame chose, and a first
            // High frame only draws the map the next one reads.
            renderer.ShadowsWanted = false;
            Ours(false);
            for (var i = 0; i < Round; i++) referenceTimes.Add(Time(reference.DrawFrame));
            for (var i = 0; i < Round; i++)
            {
                // A car that parked was baked into a batch, one that drove off left it: the replay must not draw retired meshes.
                if (!recording.IsCurrent) Record();
                bare.Add(Time(Bare));
            }
            for (var i = 0; i < Round; i++) ours3D.Add(Time(() => Ours(false)));
            for (var i = 0; i < Round; i++)
            {
                host.Tick();
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                var before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(scene, width, height, HeadlessHost.DefaultDelta);
                ui.Draw(scene, width, height, HeadlessHost.DefaultDelta);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                measured++;
                Raylib.EndDrawing();
                oursFull.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            renderer.ShadowsWanted = true;
            Ours(false);
            for (var i = 0; i < Round; i++) shadowsFull.Add(Time(() => Ours(true)));
        }
        // GPU objects go before the context does.
        var draws = recording.Count;
        var triangles = recording.Triangles;
        reference.Dispose();
        ui.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();

        Console.WriteLine($"window bench of {scene.Name}: {models} models, {lights} point lights (8 lit per frame), {draws} draws and " +
            $"{triangles.All} triangles per frame ({triangles.Facades} in facades, {triangles.Moving} in {triangles.MovingDraws} moving models), {width}x{height}, {FigureLine.Load()}; replay recorded {recordings} times");
        Line("reference loop, 523 lit boxes, one draw each", referenceTimes, referenceTimes);
        Line("bare replay of our draws", bare, referenceTimes);
        Line("our renderer, 3D only", ours3D, referenceTimes);
        Line("our renderer, 3D and HUD (quality Low)", oursFull, referenceTimes);
        Line("the same with shadows (quality High)", shadowsFull, referenceTimes);
        FigureLine.Print(CityRatio, oursFull.Median / referenceTimes.Median, "x", CityGoal,
            $"{oursFull.Median:F2} ms against {referenceTimes.Median:F2} ms; p95 {oursFull.P95:F2} against {referenceTimes.P95:F2} ms");
        FigureLine.Print(ShadowsRatio, shadowsFull.Median / referenceTimes.Median, "x", ShadowsGoal,
            $"{shadowsFull.Median:F2} ms against {referenceTimes.Median:F2} ms; p95 {shadowsFull.P95:F2} against {referenceTimes.P95:F2} ms");
        FigureLine.Print(HudRatio, oursFull.Median / ours3D.Median, "x", HudGoal,
            $"{oursFull.Median:F2} ms against {ours3D.Median:F2} ms");
        Console.WriteLine($"  our renderer / bare replay of its draws: {ours3D.Median / bare.Median:F2} (the cost of our per-frame work outside the draws)");
        Console.WriteLine($"  first frame (upload and bake)  {firstFrame,6:F2} ms");
        FigureLine.Print("allocated in our render path per frame (mean)", (double)allocated / Math.Max(1, measured), "B", 0, "");
        return 0;
    }

    private static (int, int)? Size(string token)
    {
        var parts = token.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h)
            && w >= 320 && h >= 240 ? (w, h) : null;
    }

    private static void Line(string what, FrameStatistics times, FrameStatistics reference) =>
        Console.WriteLine($"  {what,-44} median {times.Median,6:F2} ms  p95 {times.P95,6:F2} ms  ratio {times.Median / reference.Median:F2}  ({times.Count} frames)");

    /// <summary>Wall time of one frame, the drawing's flush and swap included.</summary>
    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
