namespace Taiga.Platform.Physics;

/// <summary>Surface properties of a collider; the name lets game code tell surfaces apart.</summary>
[Serializable]
public sealed class PhysicMaterial
{
    public string Name { get; set; } = "Default";

    /// <summary>Friction coefficient while sliding (0 = ice).</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Bounciness, 0 (none) to 1 (keeps all speed).</summary>
    public float Bounciness { get; set; }

    public PhysicMaterial()
    {
    }

    public PhysicMaterial(string name) => this.Name = name;
}
