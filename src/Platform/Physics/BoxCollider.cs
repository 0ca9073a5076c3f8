/*
 * Supplies a box's authored centre and size to the physics code through the overrides, while each
 * setter calls ShapeChanged so that a registered collider's shape is marked stale.
 */
using Jitter2.Collision.Shapes;
using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>A box collider: full extents <see cref="Size"/> around <see cref="Center"/>, scaled by the object.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override Vector3 ShapeCenter => Center;

    internal override Vector4 ShapeDimensions => new(Size, 0f);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Abs drops the sign of a mirrored scale, so size 2 at scale -3 gives a side of 6; the
        // lower limit applies per axis, after scaling, so a flat box keeps some thickness.
        Vector3 extents = Vector3.Max(Vector3.Abs(Size * scale), new Vector3(PhysicsWorld.MinimumExtent));
        return new BoxShape(extents.X, extents.Y, extents.Z);
    }
}
