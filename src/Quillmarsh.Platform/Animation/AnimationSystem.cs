/*
 * Animators register themselves here when attached, are stepped while their owner is active, and
 * are dropped after it is destroyed.
 */
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Animation;

/// <summary>Steps the animators of shown objects in the animation phase, in creation order.</summary>
public sealed class AnimationSystem : SceneSystem
{
    private readonly List<Animator> _animators = new();

    public IReadOnlyList<Animator> Animators => _animators;
    public override int LiveCount => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);

    public override void Animate(float dt)
    {
        var removed = false;
        // Indexed because a state hook run by Step may attach another animator, and growing the
        // list would make a foreach throw.
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.Owner.IsDestroyed) removed = true;
            else if (a.Owner.ActiveInScene) a.Step(dt);
        }
        // Removal waits until the loop ends, since shifting indices mid-loop would skip an
        // animator.
        if (removed) _animators.RemoveAll(static a => a.Owner.IsDestroyed);
    }

    public override void Unloaded() => _animators.Clear();
}
