using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Crowd;

namespace Quillmarsh.Game.City;

/// <summary>On the animation states where a pedestrian must stand (talking, kneeling): switches its walker off as the state begins.</summary>
public sealed class NPCMotionBehaviour : AnimatorStateHook
{
    private Walker? _walker;

    public override void StateEntered(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // The walker is looked up once and kept while it lives; a hook shared by several animators looks again for another character.
        if (_walker is null || !_walker.IsAttached || _walker.Owner.IsDestroyed || _walker.Owner != animator.Owner)
            _walker = animator.Owner.GetComponent<Walker>();
        if (_walker is not null) _walker.Enabled = false;
    }
}
