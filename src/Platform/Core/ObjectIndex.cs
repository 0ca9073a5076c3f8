using System.Runtime.InteropServices;

namespace Taiga.Platform.Core;

/// <summary>
/// Live objects grouped by one key (their name or their tag), each group in creation order, so a
/// lookup walks only the objects that could match. An entry goes stale when its object takes another
/// key or leaves the live list; lookups check the key again, and a group drops its stale entries
/// once they are half of it.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Func<GameObject, string> _keyOf;
    private readonly Dictionary<string, Group> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Group>.AlternateLookup<ReadOnlySpan<char>> _groupsBySpan;
    private readonly Stack<Group> _spareGroups = new();

    public ObjectIndex(Func<GameObject, string> keyOf)
    {
        _keyOf = keyOf;
        _groupsBySpan = _groups.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>Objects that had this key, in creation order; some may have another key now or be destroyed.</summary>
    public IReadOnlyList<GameObject> Candidates(string key) => _groups.TryGetValue(key, out Group? group) ? group.Entries : [];

    public IReadOnlyList<GameObject> Candidates(ReadOnlySpan<char> key) => _groupsBySpan.TryGetValue(key, out Group? group) ? group.Entries : [];

    /// <summary>Enters a listed object under its key, in creation order among the others.</summary>
    public void Enter(string key, GameObject go)
    {
        if (!_groups.TryGetValue(key, out Group? group))
        {
            group = _spareGroups.TryPop(out Group? spare) ? spare : new Group();
            _groups.Add(key, group);
        }

        List<GameObject> entries = group.Entries;
        int at = entries.Count;
        if (at > 0 && entries[at - 1].CreationOrder >= go.CreationOrder)
        {
            at = FirstCreatedFrom(CollectionsMarshal.AsSpan(entries), go.CreationOrder);
            if (at < entries.Count && ReferenceEquals(entries[at], go))
            {
                // Back under a key it had: its old entry holds its place and is valid again.
                group.Stale--;
                return;
            }
        }

        entries.Insert(at, go);
    }

    /// <summary>Notes that one object of this key has left it (renamed or no longer listed).</summary>
    public void Leave(string key)
    {
        if (!_groups.TryGetValue(key, out Group? group))
        {
            return;
        }

        group.Stale++;
        if (group.Stale * 2 >= group.Entries.Count)
        {
            Compact(key, group);
        }
    }

    private void Compact(string key, Group group)
    {
        List<GameObject> entries = group.Entries;
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            GameObject go = entries[i];
            if (go.IsListed && _keyOf(go) == key)
            {
                entries[kept++] = go;
            }
        }

        entries.RemoveRange(kept, entries.Count - kept);
        group.Stale = 0;
        if (kept == 0)
        {
            _groups.Remove(key);
            _spareGroups.Push(group);
        }
    }

    /// <summary>In objects kept in creation order, the first index of one created at or after the given order.</summary>
    public static int FirstCreatedFrom(ReadOnlySpan<GameObject> objects, int order)
    {
        int low = 0;
        int high = objects.Length;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (objects[mid].CreationOrder < order)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    private sealed class Group
    {
        public List<GameObject> Entries { get; } = [];

        public int Stale { get; set; }
    }
}
