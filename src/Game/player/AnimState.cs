namespace Taiga.Game.Player;

/// <summary>The animal's activities; each name is also the animation parameter it pulses.</summary>
public enum AnimState
{
    Idle = 0,
    Run = 1,
    Walk = 2,
    Eat = 3,
    Attack = 4,
    WalkBack = 5,
    Attack2 = 6,
    Jump = 7,
    Flap2 = 8,
    Soar = 9,
    Popr = 10,
    Die = 12,
    Landing = 13,
    Sleep = 14,
    AttackFly = 20,
}
