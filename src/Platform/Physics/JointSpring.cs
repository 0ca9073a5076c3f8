namespace Taiga.Platform.Physics;

/// <summary>A spring (newtons per metre of compression) with a damper (newtons per metre per second).</summary>
[Serializable]
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public JointSpring(float spring, float damper)
    {
        this.Spring = spring;
        this.Damper = damper;
    }
}
