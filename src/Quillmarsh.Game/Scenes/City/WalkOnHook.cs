using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Crowd;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// On a suspect's "Walk" state: switches its walker back on. The stop, talk and kneel hooks switch it off, and nothing
/// else would switch a suspect's walker on again, so a suspect told to walk on would only play the walk on the spot.
/// </summary>
public sealed class WalkOnHook : AnimatorStateHook
{
    public override void StateEntered(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var walker = animator.Owner.GetComponent<Walker>();
        if (walker is not null) walker.Enabled = true;
    }
}
