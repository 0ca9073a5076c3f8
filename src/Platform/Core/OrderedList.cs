using System.Runtime.InteropServices;

namespace Taiga.Platform.Core;

/// <summary>
/// Items kept in the order they were made (each carries its number), where taking one out leaves a
/// gap at once: nothing gone is kept alive, nothing is searched but by halving, and the gaps are
/// closed in one pass once they are half of the list.
/// </summary>
internal sealed class OrderedList<T>
    where T : class
{
    private readonly List<Entry> _entries = [];
    private int _gaps;

    /// <summary>The items in order; a gap has no item. Read it before the list changes.</summary>
    public ReadOnlySpan<Entry> Entries => CollectionsMarshal.AsSpan(_entries);

    /// <summary>Counts the gaps too.</summary>
    public int Count => _entries.Count;

    /// <summary>Puts an item in its place by its number; one that was taken out takes its old gap again.</summary>
    public void Add(int order, T item)
    {
        var entry = new Entry(order, item);
        int at = _entries.Count;
        if (at > 0 && _entries[at - 1].Order >= order)
        {
            at = OrderSearch.FirstFrom<Entry>(Entries, order, static e => e.Order);
            if (at < _entries.Count && _entries[at].Order == order)
            {
                _entries[at] = entry;
                _gaps--;
                return;
            }
        }

        _entries.Insert(at, entry);
    }

    /// <summary>Takes an item out, if it is in, leaving a gap in its place.</summary>
    public void Remove(int order, T item)
    {
        Span<Entry> entries = CollectionsMarshal.AsSpan(_entries);
        int at = OrderSearch.FirstFrom<Entry>(entries, order, static e => e.Order);
        if (at == entries.Length || !ReferenceEquals(entries[at].Item, item))
        {
            return;
        }

        // The number stays in the gap, so the list can still be searched.
        entries[at] = new Entry(order, null);
        _gaps++;
        if (_gaps * 2 >= entries.Length)
        {
            _entries.RemoveAll(static e => e.Item is null);
            _gaps = 0;
        }
    }

    public readonly record struct Entry(int Order, T? Item);
}
