/*
 * Describes a capsule by radius, total height and axis number. CreateShape always builds it along
 * y, and ShapeAxis supplies the turn to the chosen axis, so both must read Direction the same way:
 * values other than 0 and 2 mean y. Setters only mark a registered shape stale.
 */
using Jitter2.Collision.Shapes;
using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>A capsule collider: total <see cref="Height"/> (caps included) along the axis <see cref="Direction"/> (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// This quarter turn takes +y to -x; a capsule's two ends are alike, so the sign is harmless.
    /// </summary>
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Vector3 ShapeCenter => Center;

    internal override Quaternion ShapeAxis => Direction switch
    {
        0 => AlongX,
        2 => AlongZ,
        _ => Quaternion.Identity,
    };

    internal override Vector4 ShapeDimensions => new(Radius, Height, Direction, 0f);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // A capsule's section must stay round, so uneven scale across the axis uses the larger
        // factor.
        Vector3 s = Vector3.Abs(scale);
        (float along, float across) = Direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        float r = MathF.Max(MathF.Abs(Radius) * across, PhysicsWorld.MinimumExtent);
        // Jitter's length excludes the caps: at scale 1, height 2 and radius 0.5 leave 1. A height
        // under two radii gives 0, a sphere.
        float length = MathF.Max((MathF.Abs(Height) * along) - (2f * r), 0f);
        return new CapsuleShape(r, length);
    }
}
