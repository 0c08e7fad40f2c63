using System.Globalization;
using System.Text.RegularExpressions;
using Quillmarsh.Desktop.Hosting;
using Raylib_cs;

namespace Quillmarsh.Bench;

/// <summary>The cold start the game's is held to: a bare Raylib window of the game's size drawing one frame, nothing else.</summary>
internal static partial class BareWindow
{
    public const string Mode = "--bare-window-start";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(WindowBench.DefaultWidth, WindowBench.DefaultHeight, "bare window");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare window first frame {ProcessFigures.MillisecondsSinceStart():F0} ms"));
        Raylib.CloseWindow();
        return 0;
    }

    [GeneratedRegex(@"bare window first frame (\d+) ms")]
    public static partial Regex Line();
}
