using BenchmarkDotNet.Attributes;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Bench;

/// <summary>
/// One headless frame of the city block (one physics step, the player walking, the crowd, the traffic, the animators),
/// with 60 and with 120 walkers. Goals: at most 0.5 ms median for 60 walkers, no allocation once warm, and 120 walkers
/// at most 2.1 times the 60-walker time.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CityBlockBenchmarks
{
    private const float Frame = 0.02f;
    private HeadlessHost _host = null!;

    [Params(60, 120)]
    public int Walkers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var walkers = Walkers;
        _host = new HeadlessHost(new SceneCatalog().Add("City Block", s => CityBlock.Build(s, walkers, 15))).Open("City Block");
        _host.Input.Axis(InputState.Vertical, 1f).Axis(InputState.Horizontal, 0.2f);
        // Warm: lists and pools at their steady size, overlaps and contacts settled.
        _host.Tick(1500, Frame);
        var scene = _host.Scene;
        if (scene.GetSystem<CrowdSystem>().Walkers.Count != walkers) throw new InvalidOperationException("The crowd should be complete.");
        if (scene.Physics().Colliders.Count < 300 + walkers + 15) throw new InvalidOperationException("Every building, walker and car should collide.");
    }

    [Benchmark]
    public void OneFrame() => _host.Tick(1, Frame);
}
