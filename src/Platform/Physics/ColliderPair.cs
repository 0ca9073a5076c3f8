namespace Taiga.Platform.Physics;

/// <summary>Two registered colliders in a fixed order (by id), so that a pair found from either side is the same key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(ColliderLink a, ColliderLink b)
    {
        (First, Second) = a.Collider.Id < b.Collider.Id ? (a, b) : (b, a);
    }

    public ColliderLink First { get; }

    public ColliderLink Second { get; }

    public bool Involves(ColliderLink link) => First == link || Second == link;

    public bool Equals(ColliderPair other) => First == other.First && Second == other.Second;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    // Ids rather than addresses: the set's iteration order, and so the message order, is the same every run.
    public override int GetHashCode() => unchecked((First.Collider.Id * 486187739) ^ Second.Collider.Id);
}
