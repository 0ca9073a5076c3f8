namespace Taiga.Game.World;

/// <summary>The kinds of car on the road; only civil cars drive the waypoint graph.</summary>
public enum BotType
{
    Civil = 0,
    Criminal = 1,
    Police = 2,
}
