namespace Taiga.Game.Player;

/// <summary>How the animal moves: on the ground with gravity, or flying.</summary>
public enum PlayerType
{
    Ground = 0,
    Bird = 1,
}
