namespace Taiga.Game.Autoplay;

/// <summary>Which screen of the game scene is in front.</summary>
public enum BotScreen
{
    Playing,
    Tutorial,
    Lost,
    Won,
    Busy,
}
