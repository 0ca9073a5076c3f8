namespace Taiga.Platform.Physics;

/// <summary>What a ray cast found: the collider, where it was hit, the surface normal and the distance along the ray.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public readonly Core.Transform? transform => collider?.Transform;

    public readonly Rigidbody? rigidbody => collider?.AttachedRigidbody;
}
