namespace Quillmarsh.Game.Scenes;

/// <summary>
/// Canvas sort orders of the gameplay scenes, lowest drawn first. The result panels sit above the fade image because the
/// level-complete panel opens while the screen is still faded to black.
/// </summary>
public static class ScreenLayers
{
    public const int Hud = 0;
    public const int Dialogue = 10;
    public const int Fader = 20;
    public const int Loading = 30;
    public const int Results = 40;
    public const int Pause = 50;
}
