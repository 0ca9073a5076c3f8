/*
 * Describes a sphere by centre and radius; setting either calls ShapeChanged, even when the value
 * is the same, and CreateShape works out the scaled radius.
 */
using Jitter2.Collision.Shapes;
using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Vector3 ShapeCenter => Center;

    /// <summary>
    /// Holds the radius as set, without the scale, absolute value or minimum that CreateShape
    /// applies.
    /// </summary>
    internal override Vector4 ShapeDimensions => new(Radius, 0f, 0f, 0f);

    /// <summary>
    /// Radius 0.5 at scale (1, -3, 2) gives 1.5; a zero radius or scale gives MinimumExtent.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(MathF.Abs(Radius) * MaxComponent(Vector3.Abs(scale)), PhysicsWorld.MinimumExtent));

    /// <summary>
    /// Compares signed values, so a mirrored scale needs Abs first: (1, -3, 2) alone gives 2.
    /// </summary>
    internal static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
