using System.Numerics;
using Raylib_cs;

namespace Quillmarsh.Desktop.Ui;

/// <summary>
/// The game's icon, drawn by code on the CPU (no window needed): a detective's magnifying glass in brass over a night-blue
/// tile. The window shows it in its title bar and task switcher; the install script writes it out for the desktop entry.
/// </summary>
internal static class GameIcon
{
    public const int Size = 256;
    private const int Corner = 44;
    private static readonly Color Tile = new(24, 36, 64, 255);
    private static readonly Color Brass = new(232, 178, 62, 255);
    private static readonly Color BrassShade = new(170, 118, 34, 255);
    private static readonly Color Glass = new(120, 186, 230, 255);
    private static readonly Color Glint = new(236, 248, 255, 255);

    /// <summary>The icon as an RGBA image; the caller unloads it.</summary>
    public static Image Create()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref image, Corner, 0, Size - 2 * Corner, Size, Tile);
        Raylib.ImageDrawRectangle(ref image, 0, Corner, Size, Size - 2 * Corner, Tile);
        foreach (var (x, y) in new[] { (Corner, Corner), (Size - Corner - 1, Corner), (Corner, Size - Corner - 1), (Size - Corner - 1, Size - Corner - 1) })
            Raylib.ImageDrawCircle(ref image, x, y, Corner, Tile);
        Raylib.ImageDrawLineEx(ref image, new Vector2(150, 150), new Vector2(214, 214), 40, BrassShade);
        Raylib.ImageDrawLineEx(ref image, new Vector2(150, 150), new Vector2(210, 210), 28, Brass);
        Raylib.ImageDrawCircle(ref image, 108, 108, 80, Brass);
        Raylib.ImageDrawCircle(ref image, 108, 108, 62, Glass);
        Raylib.ImageDrawCircle(ref image, 84, 82, 16, Glint);
        return image;
    }

    /// <summary>Writes the icon as PNG; false (with the reason on the error stream) when it can't be written.</summary>
    public static bool Write(string path)
    {
        var full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Quillmarsh: the icon cannot be written to {full} ({ex.Message}).");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var image = Create();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved) Console.Error.WriteLine($"Quillmarsh: the icon cannot be written to {full}.");
        return saved;
    }
}
