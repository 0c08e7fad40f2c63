using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Bench;

/// <summary>
/// One headless frame of a scene of 1,000 objects, each with a per-frame script that has a delayed call pending;
/// and the same with a screen of widgets while a finger holds a joystick (pointer dispatch every frame).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmarks
{
    private const int ObjectCount = 1000;
    private const int ButtonCount = 30;
    private HeadlessHost _host = null!;
    private HeadlessHost _hostWithScreen = null!;

    /// <summary>A script with a frame hook and a call scheduled far beyond the benchmark's reach.</summary>
    private sealed class Ticker : Behaviour
    {
        public int Frames;
        protected internal override void Started() => Invoke(nameof(Later), 1e7f);
        protected internal override void Frame() => Frames++;
        public void Later() => Frames = 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog()
            .Add("Crowded", Crowd)
            .Add("Crowded with screen", scene =>
            {
                Crowd(scene);
                Screen(scene);
            });
        _host = Start(catalog, "Crowded");
        _hostWithScreen = Start(catalog, "Crowded with screen");
        // A finger rests on the joystick and the pointer hovers: every frame dispatches both.
        _hostWithScreen.Input.TouchDown(0, new Vector2(200, 560)).TouchMove(0, new Vector2(230, 530));
        _hostWithScreen.Tick(10);
        if (!_hostWithScreen.Scene.FindComponents<Joystick>()[0].IsHeld) throw new InvalidOperationException("The joystick should be held.");
    }

    private static HeadlessHost Start(SceneCatalog catalog, string scene)
    {
        var host = new HeadlessHost(catalog).Open(scene);
        // Past the first frames: scripts started, lists at their steady size.
        host.Tick(10);
        if (host.Scene.Scheduler.PendingCalls != ObjectCount) throw new InvalidOperationException("Every script should have its call pending.");
        return host;
    }

    private static void Crowd(Scene scene)
    {
        for (var i = 0; i < ObjectCount; i++) scene.Create("object " + i).Add(new Ticker());
    }

    private static void Screen(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.Add(new Canvas());
        for (var i = 0; i < ButtonCount; i++)
        {
            var button = scene.Create("button " + i, canvas);
            button.Add(new UiRect()).At(0.5f, 0.1f + i * 0.025f, new Vector2(200, 18));
            button.Add(new ImageWidget());
            button.Add(new Button());
        }
        var field = scene.Create("field", canvas);
        field.Add(new UiRect()).At(0.8f, 0.5f, new Vector2(300, 50));
        field.Add(new InputField());
        var stick = scene.Create("stick", canvas);
        stick.Add(new UiRect()).At(0f, 1f, new Vector2(200, 200), new Vector2(100, -100));
        stick.Add(new Joystick());
    }

    [Benchmark]
    public void Frame() => _host.Host.Step(HeadlessHost.DefaultDelta);

    [Benchmark]
    public void FrameWithScreen() => _hostWithScreen.Host.Step(HeadlessHost.DefaultDelta);
}
