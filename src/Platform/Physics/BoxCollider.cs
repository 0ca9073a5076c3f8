using Jitter2.Collision.Shapes;

namespace Taiga.Platform.Physics;

/// <summary>A box collider: full extents <see cref="size"/> around <see cref="center"/>, scaled by the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override Vector3 ShapeCenter => center;

    internal override Vector4 ShapeDimensions => new(size, 0f);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Vector3 extents = Vector3.Max(Vector3.Abs(size * scale), new Vector3(PhysicsWorld.MinimumExtent));
        return new BoxShape(extents.X, extents.Y, extents.Z);
    }
}
