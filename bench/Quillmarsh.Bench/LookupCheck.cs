using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Platform.Hosting;
using Raylib_cs;

namespace Quillmarsh.Bench;

/// <summary>
/// `--lookup-check`: draws the running city (walkers and traffic moving) and counts the component look-ups the renderer
/// makes on steady frames, where nothing joins or leaves the scene. The scene tells the renderer its models and lights,
/// so there should be none. Prints the count; exits 0 only when it is 0.
/// </summary>
internal static class LookupCheck
{
    public const string Mode = "--lookup-check";
    private const int Settle = 120, Measured = 120;

    public static int Run()
    {
        if (CheckWindow.OpenCity("lookup check") is not { } host) return 1;
        var renderer = new SceneRenderer();
        long lookups = 0;
        var drawn = 0;
        for (var frame = 0; frame < Settle + Measured; frame++)
        {
            host.Tick();
            var scene = host.Scene;
            Raylib.BeginDrawing();
            var before = scene.ComponentLookups;
            renderer.Draw(scene, CheckWindow.Width, CheckWindow.Height, HeadlessHost.DefaultDelta);
            if (frame >= Settle)
            {
                lookups += scene.ComponentLookups - before;
                drawn += renderer.DrawCalls;
            }
            Raylib.EndDrawing();
        }
        renderer.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine($"lookup check: {lookups} component look-ups by the renderer in {Measured} frames of {drawn / Measured} draws each");
        return lookups == 0 && drawn > 0 ? 0 : 1;
    }
}
