/*
 * Keeps objects in a list sorted by creation number and files the same objects by name and by tag,
 * so that a lookup walks one group in creation order. Add stamps the number and enters an object
 * in all three; Renamed and Retagged must follow a change of key, or the indexes miss the object.
 * Destroyed objects stay until RemoveDestroyed takes them out, so the Find methods test
 * IsDestroyed themselves. The sort order lets that removal find objects by binary search and close
 * the gaps in one pass.
 */
using System.Runtime.InteropServices;

namespace Taiga.Platform.Core;

/// <summary>An engine's live objects in creation order (inactive ones included) and the lookups over them.</summary>
internal sealed class LiveObjects
{
    private readonly List<GameObject> _objects = [];
    private readonly ObjectIndex _byName = new();
    private readonly ObjectIndex _byTag = new();
    private int _lastCreationOrder;

    public IReadOnlyList<GameObject> All => _objects;

    public void Add(GameObject go)
    {
        // The number is set before the object enters the indexes, which place it by that number.
        // It only rises, so appending keeps the list sorted.
        go.CreationOrder = ++_lastCreationOrder;
        go.IsListed = true;
        _objects.Add(go);
        _byName.Enter(go.Name, go);
        _byTag.Enter(go.Tag, go);
    }

    public void Renamed(GameObject go, string oldName)
    {
        // The object already carries its new name, so the old key has to be passed in. Leaving
        // comes first so that the object still ends up in its group when both names are equal.
        _byName.Leave(oldName, go);
        _byName.Enter(go.Name, go);
    }

    public void Retagged(GameObject go, string oldTag)
    {
        _byTag.Leave(oldTag, go);
        _byTag.Enter(go.Tag, go);
    }

    /// <summary>Takes the destroyed objects out of the list, keeping the order of the rest; only they are looked at.</summary>
    public void RemoveDestroyed(List<GameObject> destroyed)
    {
        if (destroyed.Count == 0)
        {
            return;
        }

        // Sorted so that read and write only move forward and each search can start just past the
        // previous hit.
        destroyed.Sort(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
        Span<GameObject> all = CollectionsMarshal.AsSpan(_objects);
        int write = -1;
        int read = 0;
        foreach (GameObject go in destroyed)
        {
            // An object that appears twice in destroyed has lost its flag by the second time and
            // is skipped.
            int at = go.IsListed ? read + OrderSearch.FirstFrom<GameObject>(all[read..], go.CreationOrder, static o => o.CreationOrder) : all.Length;
            // The search gives the first number at or after the wanted one, so the reference check
            // confirms that it is this object.
            if (at >= all.Length || !ReferenceEquals(all[at], go))
            {
                continue;
            }

            go.IsListed = false;
            _byName.Leave(go.Name, go);
            _byTag.Leave(go.Tag, go);
            // With A B C D E and B, D destroyed: B sets write to 1 and read to 2; D, at 3, moves C
            // to 1, giving write 2 and read 4. The tail E then goes to 2, and count is 2 + 5 - 4 =
            // 3.
            if (write < 0)
            {
                write = at;
            }
            else
            {
                // The live run between the last removed object and this one slides down over the gap.
                all[read..at].CopyTo(all[write..]);
                write += at - read;
            }

            read = at + 1;
        }

        destroyed.Clear();
        if (write < 0)
        {
            return;
        }

        all[read..].CopyTo(all[write..]);
        int count = write + all.Length - read;
        all[count..].Clear();
        CollectionsMarshal.SetCount(_objects, count);
    }

    public GameObject? Find(string nameOrPath, bool includeInactive)
    {
        int slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            foreach (OrderedList<GameObject>.Entry entry in _byName.Of(nameOrPath))
            {
                if (entry.Item is { } go && !go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
                {
                    return go;
                }
            }

            return null;
        }

        // For "A/B/C" the root name is "A", and "B/C" is left for Transform.Find to follow below
        // that root.
        ReadOnlySpan<char> rootName = nameOrPath.AsSpan(0, slash);
        string below = nameOrPath[(slash + 1)..];
        foreach (OrderedList<GameObject>.Entry entry in _byName.Of(rootName))
        {
            // Several roots may share the name; one without the path, or whose hit is inactive
            // when that matters, gives way to the next.
            if (entry.Item is { } go && go.Transform.Parent is null && !go.IsDestroyed)
            {
                GameObject? found = go.Transform.Find(below)?.GameObject;
                if (found is not null && (includeInactive || found.ActiveInHierarchy))
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The objects with this tag in creation order, switched off and destroyed ones included; a gap has no object.</summary>
    public ReadOnlySpan<OrderedList<GameObject>.Entry> Tagged(string tag) => _byTag.Of(tag);

    public GameObject? FindWithTag(string tag)
    {
        foreach (OrderedList<GameObject>.Entry entry in _byTag.Of(tag))
        {
            if (entry.Item is { } go && IsLiveAndActive(go))
            {
                return go;
            }
        }

        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var found = new GameObject[CountWithTag(tag)];
        FillWithTag(tag, found);
        return found;
    }

    public int FindAllWithTag(string tag, ref GameObject?[] results)
    {
        // Counted first so that a new array is made only when the answer outgrows the old one, and then with room to spare.
        int count = CountWithTag(tag);
        // With room for 4, a count of 5 makes an array of 8 and a count of 20 makes one of 20.
        if (count > results.Length)
        {
            results = new GameObject?[Math.Max(count, results.Length * 2)];
        }

        FillWithTag(tag, results);
        // The array may be longer than the answer, so objects left from an earlier call are wiped
        // from the rest.
        results.AsSpan(count).Clear();
        return count;
    }

    private int CountWithTag(string tag)
    {
        int count = 0;
        foreach (OrderedList<GameObject>.Entry entry in _byTag.Of(tag))
        {
            if (entry.Item is { } go && IsLiveAndActive(go))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Uses the same test as CountWithTag, so an array of that length is filled exactly; the two
    /// have to change together.
    /// </summary>
    private void FillWithTag(string tag, GameObject?[] into)
    {
        int filled = 0;
        foreach (OrderedList<GameObject>.Entry entry in _byTag.Of(tag))
        {
            if (entry.Item is { } go && IsLiveAndActive(go))
            {
                into[filled++] = go;
            }
        }
    }

    /// <summary>
    /// Goes by creation order of the objects, then by component order within one. Unless inactive
    /// ones are wanted, the component must be enabled as well as its object active.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive)
        where T : Component
    {
        foreach (GameObject go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            // By index: a foreach over the read-only list would box its enumerator.
            IReadOnlyList<Component> components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && !match.IsDestroyed && (includeInactive || match.EnabledSelf))
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// One object can add several matches; the list is empty, not null, when there are none.
    /// </summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive)
        where T : Component
    {
        var found = new List<T>();
        foreach (GameObject go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            IReadOnlyList<Component> components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && !match.IsDestroyed && (includeInactive || match.EnabledSelf))
                {
                    found.Add(match);
                }
            }
        }

        return found;
    }

    private static bool IsLiveAndActive(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;
}
