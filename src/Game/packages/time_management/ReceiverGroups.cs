using Taiga.Platform.Core;

namespace Packages.TimeManagement;

/// <summary>
/// Receivers of one phase grouped by hash code; groups run in order of first registration and a key
/// stays in the order list even when its group empties.
/// </summary>
public sealed class ReceiverGroups<T>
    where T : class
{
    private readonly Dictionary<int, List<T>> _groups = [];
    private readonly List<int> _order = [];

    /// <summary>The keys in order of first registration.</summary>
    public IReadOnlyList<int> Hashes => _order;

    public void Add(T receiver)
    {
        int key = receiver.GetHashCode();
        if (_groups.TryGetValue(key, out List<T>? group))
        {
            if (!group.Contains(receiver))
            {
                group.Add(receiver);
            }

            return;
        }

        _groups[key] = [receiver];
        _order.Add(key);
    }

    public void Remove(T receiver)
    {
        if (_groups.TryGetValue(receiver.GetHashCode(), out List<T>? group))
        {
            group.Remove(receiver);
        }
    }

    /// <summary>
    /// Calls every receiver; lengths are read afresh so receivers added meanwhile run in this pass.
    /// A receiver that throws is logged and dropped, and the rest of the pass is skipped.
    /// </summary>
    public void Dispatch(Action<T> call)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            List<T> group = _groups[_order[i]];
            for (int j = 0; j < group.Count; j++)
            {
                try
                {
                    call(group[j]);
                }
#pragma warning disable CA1031 // One faulty receiver must not stop the game's frame.
                catch (Exception exception)
#pragma warning restore CA1031
                {
                    Log.Error($"{group[j].GetType().Name} threw during its update and was unregistered: {exception}");
                    group.RemoveAt(j);
                    return;
                }
            }
        }
    }
}
