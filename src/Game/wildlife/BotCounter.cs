namespace Taiga.Game.Wildlife;

/// <summary>Which of the animal's kill counters a creature's death raises.</summary>
public enum BotCounter
{
    None,
    Stag,
    Fox,
    Wofs,
}
