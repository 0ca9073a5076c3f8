namespace Taiga.Platform.Physics;

/// <summary>A solid contact copied out of the solver when it began, seen from its second collider (normals point towards it).</summary>
internal struct ContactSnapshot
{
    public Collision.ContactBuffer Points;
    public int Count;
    public Vector3 Impulse;
    public Vector3 RelativeVelocity;
}
