namespace Taiga.Platform.Core;

/// <summary>An engine's live objects in creation order (inactive ones included) and the lookups over them.</summary>
internal sealed class LiveObjects
{
    private readonly List<GameObject> _objects = [];

    public IReadOnlyList<GameObject> All => _objects;

    public void Add(GameObject go) => _objects.Add(go);

    public void RemoveDestroyed() => _objects.RemoveAll(static o => o.IsDestroyed);

    public GameObject? Find(string nameOrPath, bool includeInactive)
    {
        int slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            foreach (GameObject go in _objects)
            {
                if (go.Name == nameOrPath && !go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
                {
                    return go;
                }
            }

            return null;
        }

        ReadOnlySpan<char> rootName = nameOrPath.AsSpan(0, slash);
        string below = nameOrPath[(slash + 1)..];
        foreach (GameObject go in _objects)
        {
            if (go.Transform.Parent is null && !go.IsDestroyed && rootName.SequenceEqual(go.Name))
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

    public GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in _objects)
        {
            if (HasLiveTag(go, tag))
            {
                return go;
            }
        }

        return null;
    }

    public GameObject[] FindAllWithTag(string tag, GameObject[]? reuse)
    {
        int count = 0;
        foreach (GameObject go in _objects)
        {
            if (HasLiveTag(go, tag))
            {
                count++;
            }
        }

        // Counted first so that the array is the only allocation, and none when reuse fits.
        GameObject[] found = reuse?.Length == count ? reuse : new GameObject[count];
        int i = 0;
        foreach (GameObject go in _objects)
        {
            if (HasLiveTag(go, tag))
            {
                found[i++] = go;
            }
        }

        return found;
    }

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : Component
    {
        foreach (GameObject go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            foreach (Component c in go.Components)
            {
                if (c is T match && !c.IsDestroyed && (includeInactive || c.EnabledSelf))
                {
                    return match;
                }
            }
        }

        return null;
    }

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

            foreach (Component c in go.Components)
            {
                if (c is T match && !c.IsDestroyed && (includeInactive || c.EnabledSelf))
                {
                    found.Add(match);
                }
            }
        }

        return found;
    }

    private static bool HasLiveTag(GameObject go, string tag) => go.Tag == tag && !go.IsDestroyed && go.ActiveInHierarchy;
}
