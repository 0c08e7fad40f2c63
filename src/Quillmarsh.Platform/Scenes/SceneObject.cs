using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Platform.Scenes;

/// <summary>An entity of a scene: a name, a tag, an active flag, a placement and attached components.</summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name, int creationIndex)
    {
        Scene = scene;
        Name = name;
        CreationIndex = creationIndex;
        Placement = new Placement(this);
    }

    /// <summary>Order of creation in the scene; orders top-level objects for drawing and the pointer.</summary>
    public int CreationIndex { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; }
    /// <summary>The object's name; scripts and builders look objects up by it.</summary>
    public string Name { get; set; }
    /// <summary>The object's tag; scripts match objects by it.</summary>
    public string Tag { get; set; } = Untagged;
    /// <summary>Position, rotation, scale and parent.</summary>
    public Placement Placement { get; }
    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }
    /// <summary>The attached components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are shown.</summary>
    public bool ActiveInScene
    {
        get
        {
            for (var p = Placement; p is not null; p = p.Parent)
                if (!p.Owner._activeSelf || p.Owner.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>The first child's object, or null when there are no children.</summary>
    public SceneObject? FirstChild => Placement.ChildCount > 0 ? Placement.GetChild(0).Owner : null;
    /// <summary>The parent's object, or null for a top-level object.</summary>
    public SceneObject? Parent => Placement.Parent?.Owner;

    /// <summary>Shows or hides the object; behaviours below it get their enabled and disabled hooks at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInScene;
        _activeSelf = value;
        HierarchyActivityChanged(wasActive);
    }

    /// <summary>Sets the active flag.</summary>
    public void Show() => SetActive(true);
    /// <summary>Clears the active flag.</summary>
    public void Hide() => SetActive(false);

    /// <summary>Attaches a new component of this type.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches <paramref name="component"/> and returns it.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        _components.Add(component);
        component.Attach(this);
        if (component is Behaviour behaviour) Scene.Lifecycle.Register(behaviour);
        return component;
    }

    /// <summary>The first attached component of this type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        Scene.ComponentLookups++;
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match) return match;
        return null;
    }

    /// <summary>The first attached component of this type; throws when there is none, naming the object.</summary>
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The first component of this type on the object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Placement.ChildCount; i++)
        {
            var found = Placement.GetChild(i).Owner.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when the object carries exactly this tag.</summary>
    public bool HasTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Scene.Lifecycle.QueueDestroy(this);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        for (var i = 0; i < _components.Count; i++) _components[i].OnDetached();
    }

    internal void HierarchyActivityChanged(bool wasActive)
    {
        var nowActive = ActiveInScene;
        if (wasActive != nowActive) Scene.Lifecycle.ActivityChanged(this, nowActive);
    }

    public override string ToString() => Name;
}
