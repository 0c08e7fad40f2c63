namespace Quillmarsh.Platform.Input;

/// <summary>Fills the input state at the start of every frame: the window's devices, or a test's script.</summary>
public interface IInputSource
{
    void Fill(InputState state, float unscaledDelta);
}
