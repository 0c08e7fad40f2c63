using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>Relays an event of the presentation camera's animation to whatever the scene binds.</summary>
public sealed class AnimationCameraEvents : Behaviour
{
    public SceneEvent onDone = new();

    /// <summary>Called by the camera animation's event.</summary>
    public void SetActiveLoginPanel() => onDone.Raise();
}
