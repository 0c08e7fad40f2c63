namespace Quillmarsh.Platform.Input;

/// <summary>Fills the input state at the start of every frame: the window's devices, or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's devices into <paramref name="state"/>.</summary>
    void Fill(InputState state, float unscaledDelta);
}
