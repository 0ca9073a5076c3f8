using System.Runtime.InteropServices;

namespace Taiga.Platform.Core;

/// <summary>
/// Live objects grouped by one key (their name or their tag), each group in creation order, so a
/// lookup walks only the objects that could match. An object that takes another key or is destroyed
/// leaves a gap at once (so a destroyed copy is not kept alive by the index); a group closes its gaps
/// once they are half of it.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, Group> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Group>.AlternateLookup<ReadOnlySpan<char>> _groupsBySpan;
    private readonly Stack<Group> _spareGroups = new();

    public ObjectIndex() => _groupsBySpan = _groups.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The objects under this key in creation order; a gap has no object. Read it before the index changes.</summary>
    public ReadOnlySpan<Entry> Of(string key) => _groups.TryGetValue(key, out Group? group) ? CollectionsMarshal.AsSpan(group.Entries) : default;

    public ReadOnlySpan<Entry> Of(ReadOnlySpan<char> key) => _groupsBySpan.TryGetValue(key, out Group? group) ? CollectionsMarshal.AsSpan(group.Entries) : default;

    /// <summary>Enters an object under a key, in creation order among the others.</summary>
    public void Enter(string key, GameObject go)
    {
        if (!_groups.TryGetValue(key, out Group? group))
        {
            group = _spareGroups.TryPop(out Group? spare) ? spare : new Group();
            _groups.Add(key, group);
        }

        List<Entry> entries = group.Entries;
        var entry = new Entry(go.CreationOrder, go);
        int at = entries.Count;
        if (at > 0 && entries[at - 1].Order >= go.CreationOrder)
        {
            at = OrderSearch.FirstFrom(CollectionsMarshal.AsSpan(entries), go.CreationOrder, static e => e.Order);
            if (at < entries.Count && entries[at].Order == go.CreationOrder)
            {
                // Back under a key it had: it takes its old place again.
                entries[at] = entry;
                group.Gaps--;
                return;
            }
        }

        entries.Insert(at, entry);
    }

    /// <summary>Takes an object out from under a key it had, leaving a gap in its place.</summary>
    public void Leave(string key, GameObject go)
    {
        if (!_groups.TryGetValue(key, out Group? group))
        {
            return;
        }

        Span<Entry> entries = CollectionsMarshal.AsSpan(group.Entries);
        int at = OrderSearch.FirstFrom<Entry>(entries, go.CreationOrder, static e => e.Order);
        if (at == entries.Length || !ReferenceEquals(entries[at].Object, go))
        {
            return;
        }

        entries[at] = new Entry(go.CreationOrder, null);
        group.Gaps++;
        if (group.Gaps * 2 >= entries.Length)
        {
            group.Entries.RemoveAll(static e => e.Object is null);
            group.Gaps = 0;
            if (group.Entries.Count == 0)
            {
                _groups.Remove(key);
                _spareGroups.Push(group);
            }
        }
    }

    /// <summary>An object under a key and its creation order; the order stays in a gap, so the group can still be searched.</summary>
    public readonly record struct Entry(int Order, GameObject? Object);

    private sealed class Group
    {
        public List<Entry> Entries { get; } = [];

        public int Gaps { get; set; }
    }
}
