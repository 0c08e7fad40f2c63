using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Hosting;
using Raylib_cs;

namespace Quillmarsh.Bench;

/// <summary>The small window the bench's checks of the renderer draw in, with the city's mission running.</summary>
internal static class CheckWindow
{
    public const int Width = 640, Height = 360;

    /// <summary>Opens the window and the running city; null (with the reason on the error stream) when there is no window.</summary>
    public static HeadlessHost? OpenCity(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.WindowFailed());
            return null;
        }
        GameConstants.StartMission = true;
        var host = new HeadlessHost(GameScenes.Catalog()).Open(SceneNames.City);
        GameConstants.StartMission = false;
        return host;
    }
}
