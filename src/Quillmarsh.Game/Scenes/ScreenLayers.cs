namespace Quillmarsh.Game.Scenes;

/// <summary>
/// Canvas sort orders of the gameplay scenes, lowest drawn first. The result panels sit above the fade image because the
/// level-complete panel opens while the screen is still faded to black.
/// </summary>
public static class ScreenLayers
{
    /// <summary>HUD and on-screen controls.</summary>
    public const int Hud = 0;
    public const int Dialogue = 10;

    /// <summary>The interrogation's verdict panel, over the dialogue box and under the fade the right answer starts.</summary>
    public const int Verdict = 15;

    public const int Fader = 20;
    public const int Loading = 30;

    /// <summary>The level controller's panels: pause, level complete, level failed, rating and the restart's loading panel.</summary>
    public const int Results = 40;

    /// <summary>The notebook, over the dialogue and the panels it may open during; the result panels keep it shut.</summary>
    public const int Notebook = 45;

    /// <summary>The settings panel and the controls help, opened over any of the panels.</summary>
    public const int Aids = 50;

    /// <summary>The on-screen keyboard a gamepad types with, over the form it types into.</summary>
    public const int Keyboard = 60;
}
