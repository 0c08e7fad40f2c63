using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Platform.Hosting;
using Raylib_cs;
using Model = Quillmarsh.Platform.Graphics.Model;

namespace Quillmarsh.Bench;

/// <summary>
/// `--replay-check`: plays the window bench's rounds and replay rule on the running city for a few hundred frames, with one forced change
/// (a building hidden, so its batch is rebuilt and the old meshes unloaded), and counts replayed draws whose mesh was no
/// longer loaded. Prints the counts; exits 0 only when none was stale and the forced change was noticed.
/// </summary>
internal static class ReplayCheck
{
    public const string Mode = "--replay-check";
    // Rounds of our renderer and of the replay alternate as in the window bench.
    private const int Frames = 300, ChangeAt = 100, Round = 10;

    public static int Run()
    {
        if (CheckWindow.OpenCity("replay check") is not { } host) return 1;
        var renderer = new SceneRenderer();
        var recording = new FramePacket();
        var building = host.Scene.FindComponents<Model>(includeHidden: false).First(m => m.Kind == Quillmarsh.Platform.Graphics.ModelKind.Building);
        int recordings = 0, replayedDraws = 0, stale = 0;
        var noticed = false;
        for (var frame = 0; frame < Frames; frame++)
        {
            if (frame == ChangeAt) building.Visible = false;
            host.Tick();
            Raylib.BeginDrawing();
            if (frame / Round % 2 == 0) renderer.Draw(host.Scene, CheckWindow.Width, CheckWindow.Height, HeadlessHost.DefaultDelta);
            else if (recordings == 0 || !recording.IsCurrent)
            {
                noticed |= recordings > 0 && recording.StaleDraws() > 0;
                renderer.Draw(host.Scene, CheckWindow.Width, CheckWindow.Height, HeadlessHost.DefaultDelta);
                renderer.LastPacket.CopyTo(recording);
                recordings++;
            }
            else
            {
                stale += recording.StaleDraws();
                replayedDraws += recording.Count;
                PacketSubmitter.Submit(recording, renderer.Shaders);
            }
            Raylib.EndDrawing();
        }
        renderer.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine($"replay check: {replayedDraws} draws replayed in {Frames} frames, recorded {recordings} times, " +
            $"{stale} stale; the forced change {(noticed ? "was" : "was not")} noticed");
        return stale == 0 && noticed ? 0 : 1;
    }
}
