using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>
/// On the on-screen controls: the two sticks show only to a player who plays by touch; keyboard, mouse and gamepad players
/// walk and look without them in the way. The controls' own shown state stays the scripts' to set.
/// </summary>
public sealed class TouchSticks : Behaviour
{
    public SceneObject[] sticks = [];

    protected override void Started() => Frame();

    protected override void Frame()
    {
        var show = Input.TouchScreen;
        foreach (var stick in sticks)
            if (stick.ActiveSelf != show) stick.SetActive(show);
    }
}
