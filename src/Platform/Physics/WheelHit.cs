namespace Taiga.Platform.Physics;

/// <summary>Where a wheel touches the ground, and how hard.</summary>
public struct WheelHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>The suspension's push on the ground along the normal, in newtons.</summary>
    public float Force;

    /// <summary>How fast the tyre moves sideways over the ground (metres per second).</summary>
    public float SidewaysSlip;
}
