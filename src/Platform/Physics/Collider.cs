using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// A shape that takes part in contacts: solid, or a trigger volume that only reports overlaps.
/// Without a rigid body on its object or an ancestor it is static; otherwise it moves with that body.
/// Its <see cref="Behaviour.Enabled"/> flag switches it in and out of the world.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool _isTrigger;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                if (Link is not null)
                {
                    PhysicsWorld.Of(Engine.Current).TriggerChanged(this);
                }
            }
        }
    }

    /// <summary>Surface friction and bounce; null means the default material.</summary>
    public PhysicMaterial? Material { get; set; }

    /// <summary>The rigid body this collider belongs to (its own object's or an ancestor's), or null when static.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the collider as the physics world last placed it.</summary>
    public Bounds Bounds => Link?.WorldBounds() ?? new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Orders pairs of colliders without hashing by address.</summary>
    internal int Id { get; } = Engine.Current.IssueId();

    /// <summary>The world's record of this collider while it is registered.</summary>
    internal ColliderLink? Link { get; set; }

    /// <summary>Offset of the shape from the object's origin, in the object's own axes (before scale).</summary>
    internal virtual Vector3 ShapeCenter => Vector3.Zero;

    /// <summary>Turns the shape's own axis (Jitter's capsules run along y) within the object's axes.</summary>
    internal virtual Quaternion ShapeAxis => Quaternion.Identity;

    /// <summary>The authored dimensions; a change rebuilds the shape at the next step.</summary>
    internal virtual Vector4 ShapeDimensions => Vector4.Zero;

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine.Current).Add(this);

    protected internal override void OnDisable() => Engine.Current.GetSystem<PhysicsWorld>()?.Remove(this);

    /// <summary>A size, centre or axis changed: the world rebuilds the shape at the next step.</summary>
    private protected void ShapeChanged()
    {
        if (Link is { } link)
        {
            link.ShapeStale = true;
        }
    }

    /// <summary>Builds the shape centred on the object's origin, along <see cref="ShapeAxis"/>, sized by the world scale.</summary>
    internal virtual Jitter2.Collision.Shapes.RigidBodyShape CreateShape(Vector3 scale) =>
        throw new NotSupportedException($"{GetType().Name} has no single convex shape.");
}
