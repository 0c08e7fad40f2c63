using System.Collections;

namespace Quillmarsh.Platform.Scenes;

/// <summary>
/// A scene's components of one kind, kept as they join and leave, so a reader walks this list instead of searching the
/// scene's objects every frame. In the scene's order (by object creation), the order a walk over the objects would
/// meet them; an object counts with its first component of the kind only, as a look-up finds it.
/// </summary>
public sealed class ComponentList<T> : IReadOnlyList<T> where T : Component
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    /// <summary>Adds the component in creation order; false when its object's first component of the kind is another one.</summary>
    internal bool Join(T component)
    {
        if (!ReferenceEquals(component.Owner.GetComponent<T>(), component)) return false;
        var index = _items.Count;
        var order = component.Owner.CreationIndex;
        while (index > 0 && _items[index - 1].Owner.CreationIndex > order) index--;
        _items.Insert(index, component);
        return true;
    }

    internal bool Leave(T component) => _items.Remove(component);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
