using Quillmarsh.Desktop.Tests.Support;

namespace Quillmarsh.Desktop.Tests.Rendering;

/// <summary>
/// The bench's own checks of the renderer, each run in a window of its own. The window bench compares our renderer with a
/// bare replay of its last frame packet; a replay that drew meshes the renderer had since unloaded (a car baked into a
/// batch, a batch rebuilt) would time garbage: the replay check plays its rounds on the running city with a forced batch
/// rebuild and counts replayed draws of unloaded meshes.
/// </summary>
public sealed class BenchReplayTests
{
    // The bench builds into the same configuration and framework folders as these tests.
    private static readonly string Bench = Path.Combine(AppContext.BaseDirectory.Replace(
        Path.Combine("tests", "Quillmarsh.Desktop.Tests"), Path.Combine("bench", "Quillmarsh.Bench"), StringComparison.Ordinal), "Quillmarsh.Bench.dll");

    [Fact]
    public void No_replayed_draw_references_an_unloaded_mesh()
    {
        Assert.True(File.Exists(Bench), $"the bench is not built at {Bench}");
        var run = ScreenshotRunner.Run(["--replay-check"], program: Bench);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Errors}");
        Assert.Contains(" 0 stale; the forced change was noticed", run.Output, StringComparison.Ordinal);
    }

    /// <summary>The scene tells the renderer its models, lights and cameras as they come and go; a renderer that searched
    /// the scene's objects on every frame would look up thousands of components a frame in the city.</summary>
    [Fact]
    public void The_renderer_looks_up_no_component_on_a_steady_frame_of_the_running_city()
    {
        Assert.True(File.Exists(Bench), $"the bench is not built at {Bench}");
        var run = ScreenshotRunner.Run(["--lookup-check"], program: Bench);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Errors}");
        Assert.Contains("lookup check: 0 component look-ups", run.Output, StringComparison.Ordinal);
    }
}
