using System.Collections;

namespace Quillmarsh.Platform.Scenes;

/// <summary>The scenes the game can load, by name, each with the builder that lays it out.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<Scene, IEnumerable>> _builders = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) the builder of a scene; returns the catalogue for chaining.</summary>
    public SceneCatalog Add(string name, Action<Scene> build) => AddInSteps(name, scene =>
    {
        build(scene);
        return Array.Empty<object>();
    });

    /// <summary>
    /// Adds (or replaces) a scene laid out in steps: its builder yields (null) where a background load may end the frame and
    /// go on at the next, so the loading bar moves between the steps; an immediate load runs them all at once.
    /// </summary>
    public SceneCatalog AddInSteps(string name, Func<Scene, IEnumerable> steps)
    {
        _builders[name] = steps;
        return this;
    }

    /// <summary>True when a scene of this name can be loaded.</summary>
    public bool Contains(string name) => _builders.ContainsKey(name);
    /// <summary>The names of every scene in the catalogue.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    internal Func<Scene, IEnumerable>? Find(string name) => _builders.GetValueOrDefault(name);
}
