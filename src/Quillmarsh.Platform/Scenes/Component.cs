namespace Quillmarsh.Platform.Scenes;

/// <summary>Anything attached to a scene object: widgets, colliders, audio sources and, through <see cref="Behaviours.Behaviour"/>, scripts.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    /// <summary>True once the component has joined an object.</summary>
    public bool IsAttached => _owner is not null;
    /// <summary>The owner's placement.</summary>
    public Placement Placement => Owner.Placement;
    /// <summary>The owner's scene.</summary>
    public Scene Scene => Owner.Scene;

    internal void Attach(SceneObject owner)
    {
        if (_owner is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_owner.Name}'.");
        _owner = owner;
        OnAttached();
    }

    /// <summary>Called once when the component joins its object; systems register their components here.</summary>
    protected virtual void OnAttached() { }

    /// <summary>Called once when the component's object is destroyed or its scene ends.</summary>
    protected internal virtual void OnDetached() { }
}
