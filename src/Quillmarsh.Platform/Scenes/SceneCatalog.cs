namespace Quillmarsh.Platform.Scenes;

/// <summary>The scenes the game can load, by name, each with the builder that lays it out.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) the builder of a scene; returns the catalogue for chaining.</summary>
    public SceneCatalog Add(string name, Action<Scene> build)
    {
        _builders[name] = build;
        return this;
    }

    /// <summary>True when a scene of this name can be loaded.</summary>
    public bool Contains(string name) => _builders.ContainsKey(name);
    /// <summary>The names of every scene in the catalogue.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    internal Action<Scene>? Find(string name) => _builders.GetValueOrDefault(name);
}
