namespace Packages.TimeManagement;

/// <summary>A list of parameterless callbacks whose changes swap the whole array, so concurrent subscriptions are never lost.</summary>
public sealed class CallbackList
{
    private Action[] _items = [];

    public int Count => Volatile.Read(ref _items).Length;

    /// <summary>Subscribes; with <paramref name="allowDoubling"/> false a subscription with the same target and method is kept single.</summary>
    public void Add(Action action, bool allowDoubling = true)
    {
        while (true)
        {
            Action[] current = Volatile.Read(ref _items);
            if (!allowDoubling && Array.Exists(current, a => a.Target == action.Target && a.Method == action.Method))
            {
                return;
            }

            Action[] next = [.. current, action];
            if (Interlocked.CompareExchange(ref _items, next, current) == current)
            {
                return;
            }
        }
    }

    /// <summary>Removes the most recent equal subscription.</summary>
    public void Remove(Action action)
    {
        while (true)
        {
            Action[] current = Volatile.Read(ref _items);
            int index = Array.LastIndexOf(current, action);
            if (index < 0)
            {
                return;
            }

            Action[] next = [.. current.AsSpan(0, index), .. current.AsSpan(index + 1)];
            if (Interlocked.CompareExchange(ref _items, next, current) == current)
            {
                return;
            }
        }
    }

    public void Invoke()
    {
        foreach (Action action in Volatile.Read(ref _items))
        {
            action();
        }
    }
}
