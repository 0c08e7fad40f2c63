using Quillmarsh.Platform.Input;

namespace Quillmarsh.Platform.Scenes;

/// <summary>A per-scene engine system (physics, animation, crowd, UI) stepped by the host at fixed points of the frame.</summary>
public abstract class SceneSystem
{
    private Scene? _scene;
    /// <summary>The scene this system belongs to.</summary>
    public Scene Scene => _scene ?? throw new InvalidOperationException("System is not attached.");

    internal void Attach(Scene scene)
    {
        _scene = scene;
        Attached();
    }

    /// <summary>Called once when the system joins its scene.</summary>
    protected virtual void Attached() { }

    /// <summary>
    /// A frame while the scene, built by a background load, waits for its switch: work its first frame would otherwise
    /// do can be done here, on a frame of its own. No script hook has run yet; nothing may move.
    /// </summary>
    public virtual void Prepare() { }

    /// <summary>Start of the frame, after input was read: pointer dispatch to widgets.</summary>
    public virtual void ProcessInput(InputState input) { }

    /// <summary>One fixed physics step of <paramref name="dt"/> seconds (after the behaviours' physics hooks).</summary>
    public virtual void PhysicsStep(float dt) { }

    /// <summary>After the behaviours' frame hooks: movement of agents, walkers, traffic.</summary>
    public virtual void Frame(float dt) { }

    /// <summary>The animation phase.</summary>
    public virtual void Animate(float dt) { }

    /// <summary>Last phase of the frame: tweens and cross-fades. <paramref name="unscaledDt"/> is real time.</summary>
    public virtual void LateFrame(float dt, float unscaledDt) { }

    /// <summary>The scene ends.</summary>
    public virtual void Unloaded() { }

    /// <summary>Live count of things this system tracks, for leak checks.</summary>
    public virtual int LiveCount => 0;
}
