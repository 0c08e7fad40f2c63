namespace Quillmarsh.Platform.Animation;

/// <summary>Which state an animator is in and for how long (seconds of game time).</summary>
public readonly record struct AnimatorStateInfo(string Name, float Time)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

/// <summary>A script attached to a named state of one animator; called each time that animator enters the state.</summary>
public abstract class AnimatorStateHook
{
    /// <summary><paramref name="layerIndex"/> is always 0: our controllers have one layer.</summary>
    public virtual void StateEntered(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
