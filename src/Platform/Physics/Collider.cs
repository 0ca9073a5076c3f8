using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>A shape that takes part in contacts: solid, or a trigger volume that only reports overlaps.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;

    /// <summary>The rigid body this collider belongs to (its own object's or an ancestor's), or null when static.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
