using System.Runtime.InteropServices;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// Hands the frame's draws so far to the rasterizer (a GL flush). A software renderer such as Mesa's llvmpipe sorts a
/// frame's triangles into screen tiles on the drawing thread and has its worker threads shade them only once the frame
/// is flushed, so a frame flushed only at the swap is drawn twice over in time: all the submitting, then all the
/// shading. Handed over at a few points, the workers shade the first draws while this thread still submits the rest.
/// A handful per frame: every handover starts a new tile pass, and one per draw costs more than it saves. On a graphics
/// card a flush only sends queued work early. Where a frame is handed over is <see cref="HandoffPolicy"/>'s choice.
/// </summary>
internal static unsafe class RasterHandoff
{
    private static readonly delegate* unmanaged<void> Flush = Resolve();

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    /// <summary>glFlush from the system's GL library (the one the window's context runs on); without it, nothing is handed over early.</summary>
    private static delegate* unmanaged<void> Resolve()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        return null;
    }
}
