namespace Taiga.Game.Autoplay;

/// <summary>What the player bot does next; each is carried out with the controls a player uses.</summary>
public enum BotAction
{
    Explore,
    CloseTutorial,
    Revive,
    Restart,
    NextLevel,
    Rest,
    Wake,
    Flee,
    Fight,
    Heal,
    Eat,
    Sleep,
    Shop,
    Recruit,
    SeekFood,
    SeekDen,
    Hunt,
    Search,
    Fly,
    Land,
}
