namespace Taiga.Platform.Physics;

/// <summary>Two registered colliders in a fixed order (by id), so that a pair found from either side is the same key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    private readonly int _hash;

    public ColliderPair(ColliderLink a, ColliderLink b)
    {
        (First, Second) = a.Id < b.Id ? (a, b) : (b, a);

        // Ids rather than addresses: the set's iteration order, and so the message order, is the same
        // every run. Kept here so that hashing never reaches into the links (cache misses at scale).
        _hash = unchecked((First.Id * 486187739) ^ Second.Id);
    }

    public ColliderLink First { get; }

    public ColliderLink Second { get; }

    public bool Involves(ColliderLink link) => First == link || Second == link;

    public bool Equals(ColliderPair other) => First == other.First && Second == other.Second;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => _hash;
}
