using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Graphics;

/// <summary>
/// The scene's models, lights and cameras, kept as they join and leave, so a renderer reads its lists instead of searching
/// the scene's objects every frame. The lists are in the scene's order (by object creation), the order a walk over the
/// objects would meet them; an object counts with its first component of each kind only, as a look-up finds it.
/// </summary>
public sealed class RenderRegistry : SceneSystem
{
    private readonly List<Model> _models = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();

    public IReadOnlyList<Model> Models => _models;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Goes up whenever a model or light joins or leaves, so a reader can tell its copy is out of date.</summary>
    public int Version { get; private set; }

    internal void Join<T>(T component) where T : Component
    {
        var list = List<T>();
        if (!ReferenceEquals(component.Owner.GetComponent<T>(), component)) return;
        var index = list.Count;
        var order = component.Owner.CreationIndex;
        while (index > 0 && list[index - 1].Owner.CreationIndex > order) index--;
        list.Insert(index, component);
        Version++;
    }

    /// <summary>Something a reader resolved from the lists' objects (an animator) may have changed.</summary>
    internal void Changed() => Version++;

    internal void Leave<T>(T component) where T : Component
    {
        if (List<T>().Remove(component)) Version++;
    }

    private List<T> List<T>() where T : Component =>
        (_models as List<T>) ?? (_lights as List<T>) ?? (_cameras as List<T>) ?? throw new ArgumentException($"{typeof(T).Name} is not drawn.");

    public override int LiveCount => _models.Count + _lights.Count + _cameras.Count;
}
