using System.Runtime.CompilerServices;
using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// What a solid contact reports to one side: the other collider, the contact points and the impulse.
/// The physics world reuses one instance per message, so read it inside the callback; do not keep it.
/// </summary>
public sealed class Collision
{
    public const int MaxContacts = 4;

    private ContactBuffer _contacts;

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    public GameObject gameObject => collider.GameObject;

    public Transform transform => collider.Transform;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.AttachedRigidbody;

    /// <summary>Total impulse the contact applied to this side in the step it was reported (newton seconds), along the normals.</summary>
    public Vector3 impulse { get; private set; }

    /// <summary>Velocity of the other side relative to this one at the first contact point.</summary>
    public Vector3 relativeVelocity { get; private set; }

    public int contactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> contacts => ((ReadOnlySpan<ContactPoint>)_contacts)[..contactCount];

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)contactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index), $"This collision has {contactCount} contact points.");

    internal void Set(Collider other, in ContactSnapshot snapshot, bool flip)
    {
        collider = other;
        contactCount = snapshot.Count;
        float sign = flip ? -1f : 1f;
        impulse = snapshot.Impulse * sign;
        relativeVelocity = snapshot.RelativeVelocity * sign;
        for (int i = 0; i < snapshot.Count; i++)
        {
            ContactPoint c = snapshot.Points[i];
            _contacts[i] = c with { normal = c.normal * sign };
        }
    }

    [InlineArray(MaxContacts)]
    internal struct ContactBuffer
    {
        private ContactPoint _element;
    }
}
