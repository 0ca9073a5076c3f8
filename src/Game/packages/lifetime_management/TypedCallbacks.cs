namespace Packages.LifetimeManagement;

/// <summary>Type-wide callbacks of one phase, kept with their original delegate so they can be removed.</summary>
public sealed class TypedCallbacks
{
    private readonly List<(Delegate Original, Action<object> Call)> _items = [];

    public int Count => _items.Count;

    public void Add<T>(Action<T> callback) => _items.Add((callback, o => callback((T)o)));

    public void Remove(Delegate callback)
    {
        int index = _items.FindLastIndex(i => i.Original.Equals(callback));
        if (index >= 0)
        {
            _items.RemoveAt(index);
        }
    }

    public void Invoke(object target)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].Call(target);
        }
    }
}
