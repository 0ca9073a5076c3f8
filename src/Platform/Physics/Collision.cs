namespace Taiga.Platform.Physics;

/// <summary>What a solid contact reports: the other collider, the contact points and the impulse.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    public Collider Collider { get; }
}
