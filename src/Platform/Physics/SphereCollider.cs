using Jitter2.Collision.Shapes;

namespace Taiga.Platform.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override Vector3 ShapeCenter => center;

    internal override Vector4 ShapeDimensions => new(radius, 0f, 0f, 0f);

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(MathF.Abs(radius) * MaxComponent(Vector3.Abs(scale)), PhysicsWorld.MinimumExtent));

    internal static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
