namespace Taiga.Platform.Physics;

/// <summary>
/// The pairs touching now and in the previous step; the difference gives Enter, Stay and Exit.
/// Both sets keep their capacity, so steady stepping allocates nothing.
/// </summary>
internal sealed class PairSet
{
    private readonly List<ColliderPair> _scratch = [];
    private HashSet<ColliderPair> _previous = [];
    private HashSet<ColliderPair> _current = [];

    public HashSet<ColliderPair> Previous => _previous;

    /// <summary>Starts a step: what was current becomes previous.</summary>
    public void BeginStep()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    public bool Add(in ColliderPair pair) => _current.Add(pair);

    public bool WasTouching(in ColliderPair pair) => _previous.Contains(pair);

    public bool IsTouching(in ColliderPair pair) => _current.Contains(pair);

    /// <summary>Forgets every pair of a collider that left the world (no Exit is reported for them).</summary>
    public void Drop(ColliderLink link)
    {
        DropFrom(_current, link);
        DropFrom(_previous, link);
    }

    private void DropFrom(HashSet<ColliderPair> set, ColliderLink link)
    {
        _scratch.Clear();
        foreach (ColliderPair pair in set)
        {
            if (pair.Involves(link))
            {
                _scratch.Add(pair);
            }
        }

        foreach (ColliderPair pair in _scratch)
        {
            set.Remove(pair);
        }
    }
}
