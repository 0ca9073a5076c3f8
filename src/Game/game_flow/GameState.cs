namespace Taiga.Game.GameFlow;

/// <summary>What the game scene is doing; only Play lets the animal and the creatures act.</summary>
public enum GameState
{
    Play = 0,
    Pause = 1,
    Win = 2,
    Lose = 3,
}
