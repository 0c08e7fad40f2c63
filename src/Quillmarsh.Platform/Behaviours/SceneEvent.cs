namespace Quillmarsh.Platform.Behaviours;

/// <summary>An event field whose listeners are bound in the scene; raising it calls each listener in turn.</summary>
public sealed class SceneEvent
{
    private readonly List<Action> _listeners = new();

    /// <summary>Binds a listener; it is called after those bound before it.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Calls every listener in binding order.</summary>
    public void Raise()
    {
        for (var i = 0; i < _listeners.Count; i++) _listeners[i]();
    }
}
