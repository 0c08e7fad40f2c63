using Quillmarsh.Platform.Input;
using Raylib_cs;

namespace Quillmarsh.Desktop.Scripting;

/// <summary>A run script's input in a window: the script's taps and keys, at the window's real size so taps land where widgets are drawn.</summary>
internal sealed class WindowScriptInput(ScriptedInput script) : IInputSource
{
    public void Fill(InputState state, float unscaledDelta)
    {
        script.Fill(state, unscaledDelta);
        (state.ScreenWidth, state.ScreenHeight) = ScreenSize();
    }

    public static (int Width, int Height) ScreenSize() => (Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
}
