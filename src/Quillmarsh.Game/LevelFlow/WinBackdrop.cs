using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>
/// The station's win fades the screen to black before its level-complete panel opens; once the panel is up the black lifts
/// again (on real time), so the win shows over the room where it was made rather than over a void.
/// </summary>
public sealed class WinBackdrop : Behaviour
{
    public const float LiftSeconds = 0.6f;

    public ImageWidget? fadeImage;
    public SceneObject? completePanel;

    protected override void Frame()
    {
        if (fadeImage is null || completePanel is not { ActiveSelf: true } || fadeImage.IsFading || fadeImage.Alpha < 0.99f) return;
        fadeImage.CrossFadeAlpha(0f, LiftSeconds, ignoreTimeScale: true);
    }
}
