namespace Taiga.Platform.Physics;

/// <summary>Where a wheel touches the ground, and how hard.</summary>
public struct WheelHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;

    /// <summary>The suspension's push on the ground along the normal, in newtons.</summary>
    public float force;

    /// <summary>How fast the tyre moves sideways over the ground (metres per second).</summary>
    public float sidewaysSlip;
}
