using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Timing;

namespace Quillmarsh.Platform.Scenes;

/// <summary>One loaded scene: its objects, their scripts and pending calls, and the per-scene systems (physics, UI, crowd).</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneSystem> _systems = new();
    private int _created;

    internal Scene(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
        Lifecycle = new LifecycleRunner(this);
        Scheduler = new Scheduler(this);
    }

    /// <summary>The scene's name in the catalogue.</summary>
    public string Name { get; }

    /// <summary>The services that outlive scenes: clock, input, storage, analytics, log, audio, scene loading.</summary>
    public Engine Engine { get; }
    /// <summary>The scene's delayed calls and routines; they end with the scene.</summary>
    public Scheduler Scheduler { get; }
    internal LifecycleRunner Lifecycle { get; }
    /// <summary>Every object of the scene, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;
    /// <summary>The scene's engine systems, in the order they were first asked for.</summary>
    public IReadOnlyList<SceneSystem> Systems => _systems;

    /// <summary>A background load's built scene, before its switch: each system does its work ahead.</summary>
    internal void PrepareSystems()
    {
        for (var i = 0; i < _systems.Count; i++) _systems[i].Prepare();
    }

    /// <summary>How many component look-ups the scene's objects have answered: per-frame code that should keep its own
    /// references (the renderer) is checked against it.</summary>
    public long ComponentLookups { get; internal set; }

    /// <summary>True once the scene has been switched in and its lifecycle runs.</summary>
    public bool IsLive { get; internal set; }
    /// <summary>True once the scene has been replaced and its objects let go.</summary>
    public bool IsUnloaded { get; internal set; }

    /// <summary>Creates a named object, shown, at the origin, optionally under a parent.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, _created++);
        _objects.Add(obj);
        if (parent is not null) obj.Placement.SetParent(parent.Placement, keepWorld: false);
        return obj;
    }

    /// <summary>Every object with the tag that is active in the scene, in creation order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.HasTag(tag) && o.ActiveInScene) found.Add(o);
        }
        return found;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => FirstActive(tag, static (o, t) => o.HasTag(t));

    /// <summary>The first active object with exactly this name, or null.</summary>
    public SceneObject? Find(string name) => FirstActive(name, static (o, n) => string.Equals(o.Name, n, StringComparison.Ordinal));

    // Static lambdas with the key passed in: scripts may look objects up every frame without allocating.
    private SceneObject? FirstActive(string key, Func<SceneObject, string, bool> matches)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (matches(o, key) && o.ActiveInScene) return o;
        }
        return null;
    }

    /// <summary>The first object with exactly this name, shown or hidden.</summary>
    public SceneObject? FindIncludingHidden(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
            if (string.Equals(_objects[i].Name, name, StringComparison.Ordinal) && !_objects[i].IsDestroyed) return _objects[i];
        return null;
    }

    /// <summary>The scene's system of a kind, created on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        if (FindSystem<T>() is { } existing) return existing;
        var system = new T();
        system.Attach(this);
        _systems.Add(system);
        return system;
    }

    /// <summary>The scene's system of this type, or null when none was made.</summary>
    public T? FindSystem<T>() where T : SceneSystem
    {
        for (var i = 0; i < _systems.Count; i++)
            if (_systems[i] is T existing) return existing;
        return null;
    }

    /// <summary>Every component of a kind on objects of this scene (for tests and tools, not per frame).</summary>
    public List<T> FindComponents<T>(bool includeHidden = true) where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || (!includeHidden && !o.ActiveInScene)) continue;
            for (var c = 0; c < o.Components.Count; c++)
                if (o.Components[c] is T match) found.Add(match);
        }
        return found;
    }

    internal void RemoveDestroyed()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    internal void Unload()
    {
        Lifecycle.UnloadAll();
        for (var i = 0; i < _objects.Count; i++)
            if (!_objects[i].IsDestroyed) _objects[i].MarkDestroyed();
        for (var i = 0; i < _systems.Count; i++) _systems[i].Unloaded();
        Scheduler.Clear();
        _objects.Clear();
        IsLive = false;
        IsUnloaded = true;
    }
}
