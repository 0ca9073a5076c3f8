namespace Taiga.Platform.Physics;

/// <summary>Tyre grip in one direction: the most friction force per newton of load (1 = dry road).</summary>
[Serializable]
public struct WheelFrictionCurve
{
    public float Stiffness;

    public WheelFrictionCurve(float stiffness) => this.Stiffness = stiffness;
}
