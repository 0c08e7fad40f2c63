using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Raylib_cs;

namespace Quillmarsh.Desktop;

internal static class Program
{
    private sealed class NoInput : IInputSource
    {
        public void Fill(InputState state, float unscaledDelta) { }
    }

    private static int Main(string[] args)
    {
        var log = new DevLog().AddSink(new StandardErrorLogSink());
        var engine = new Engine(new EngineOptions
        {
            Catalog = GameScenes.Catalog(),
            Log = log,
            Settings = StoredSettings.Open(DataFolder.Resolve(null), log),
        });
        var host = new GameHost(engine, new NoInput());
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Quillmarsh");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        host.Open(GameScenes.First);
        while (!Raylib.WindowShouldClose() && !engine.App.QuitRequested)
        {
            host.Step(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(143, 184, 222, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
