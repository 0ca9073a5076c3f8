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
    public Collider Collider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Total impulse the contact applied to this side in the step it was reported (newton seconds), along the normals.</summary>
    public Vector3 Impulse { get; private set; }

    /// <summary>Velocity of the other side relative to this one at the first contact point.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> Contacts => ((ReadOnlySpan<ContactPoint>)_contacts)[..ContactCount];

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index), $"This collision has {ContactCount} contact points.");

    internal void Set(Collider other, in ContactSnapshot snapshot, bool flip)
    {
        Collider = other;
        ContactCount = snapshot.Count;
        float sign = flip ? -1f : 1f;
        Impulse = snapshot.Impulse * sign;
        RelativeVelocity = snapshot.RelativeVelocity * sign;
        for (int i = 0; i < snapshot.Count; i++)
        {
            ContactPoint c = snapshot.Points[i];
            _contacts[i] = c with { Normal = c.Normal * sign };
        }
    }

    [InlineArray(MaxContacts)]
    internal struct ContactBuffer
    {
        private ContactPoint _element;
    }
}
