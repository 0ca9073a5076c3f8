namespace Taiga.Game.Harvester;

/// <summary>The harvester mode's keys in the saved record; stars of level n are under "lvl" + n.</summary>
public static class HarvesterKeys
{
    public const string pclevel = "pclevel";
    public const string pelevel = "pelevel";
    public const string pscore = "pscore";
    public const string pmoney = "pmoney";
    public const string StarsPrefix = "lvl";

    /// <summary>The mode's levels, numbered from 1.</summary>
    public const int LevelCount = 6;
}
