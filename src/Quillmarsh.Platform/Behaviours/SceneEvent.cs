namespace Quillmarsh.Platform.Behaviours;

/// <summary>An event field whose listeners are bound in the scene; raising it calls each listener in turn.</summary>
public sealed class SceneEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void Raise()
    {
        for (var i = 0; i < _listeners.Count; i++) _listeners[i]();
    }
}
