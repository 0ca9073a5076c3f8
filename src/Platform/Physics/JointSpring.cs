namespace Taiga.Platform.Physics;

/// <summary>A spring (newtons per metre of compression) with a damper (newtons per metre per second).</summary>
[Serializable]
public struct JointSpring
{
    public float spring;
    public float damper;
    public JointSpring(float spring, float damper)
    {
        this.spring = spring;
        this.damper = damper;
    }
}
