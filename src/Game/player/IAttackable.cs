namespace Taiga.Game.Player;

/// <summary>A creature the animal's attacks hurt: the hit lowers its health by the damage.</summary>
public interface IAttackable
{
    void TakeDamage(float damage);
}
