using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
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
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(640, 360, "replay check");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.WindowFailed());
            return 1;
        }
        GameConstants.StartMission = true;
        var host = new HeadlessHost(GameScenes.Catalog()).Open(SceneNames.City);
        GameConstants.StartMission = false;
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
            if (frame / Round % 2 == 0) renderer.Draw(host.Scene, 640, 360, HeadlessHost.DefaultDelta);
            else if (recordings == 0 || !recording.IsCurrent)
            {
                noticed |= recordings > 0 && recording.StaleDraws() > 0;
                renderer.Draw(host.Scene, 640, 360, HeadlessHost.DefaultDelta);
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
