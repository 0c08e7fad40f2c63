using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Graphics;

/// <summary>
/// The scene's models, lights and cameras, kept as they join and leave (see <see cref="ComponentList{T}"/>), so a
/// renderer reads its lists instead of searching the scene's objects every frame.
/// </summary>
public sealed class RenderRegistry : SceneSystem
{
    private readonly ComponentList<Model> _models = new();
    private readonly ComponentList<Light> _lights = new();
    private readonly ComponentList<Camera> _cameras = new();

    public IReadOnlyList<Model> Models => _models;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Goes up whenever a model or light joins or leaves, so a reader can tell its copy is out of date.</summary>
    public int Version { get; private set; }

    internal void Join<T>(T component) where T : Component
    {
        if (List<T>().Join(component)) Version++;
    }

    /// <summary>Something a reader resolved from the lists' objects (an animator) may have changed.</summary>
    internal void Changed() => Version++;

    internal void Leave<T>(T component) where T : Component
    {
        if (List<T>().Leave(component)) Version++;
    }

    private ComponentList<T> List<T>() where T : Component =>
        (_models as ComponentList<T>) ?? (_lights as ComponentList<T>) ?? (_cameras as ComponentList<T>) ?? throw new ArgumentException($"{typeof(T).Name} is not drawn.");

    public override int LiveCount => _models.Count + _lights.Count + _cameras.Count;
}
