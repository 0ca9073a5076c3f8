/*
 * Supplies the PlayerPrefs keys under which GameManager stores progress and DamageRule looks up
 * its inputs. The strings are the save format: change one and existing saves read as missing,
 * falling back to defaults.
 */
namespace Taiga.Game.GameFlow;

/// <summary>Names of the saved record's keys, one place for every reader and writer.</summary>
public static class SaveKeys
{
    public const string XP = "XP";
    /// <summary>
    /// Read with default 1, so a new record needs 250 * 1 + 250 = 500 XP to fill the bar.
    /// </summary>
    public const string PLEVEL = "PLEVEL";
    public const string xpCurrency = "xpCurrency";
    public const string allyAmount = "allyAmount";
    public const string childAmount = "childAmount";
    public const string MyAlly = "MyAlly";
    public const string MyChildren = "MyChildren";
    public const string LevelCurrent = "LevelCurrent";
    public const string LevelEnded = "LevelEnded";
    public const string GAMEMODE = "GAMEMODE";
    /// <summary>
    /// GameManager's save only raises this, when LevelCurrent exceeds the stored value (1 if
    /// missing).
    /// </summary>
    public const string MaxOpenLevel = "MaxOpenLevel";
    public const string tutor = "tutor";
    public const string money = "money";
    public const string lvls = "lvls";
    public const string Ads = "Ads";
    /// <summary>
    /// Stored as a float: a win at 400 s of game time writes 400 % 180 = 40.
    /// </summary>
    public const string ADS_Timer = "ADS_Timer";
    public const string healthLvl = "healthLvl";
    public const string agilityLvl = "agilityLvl";
    public const string foodLvl = "foodLvl";
    public const string waterLvl = "waterLvl";
    public const string skillHeal = "skillHeal";
    public const string skillSwipe = "skillSwipe";
    public const string skillSearch = "skillSearch";
    /// <summary>
    /// Scales damage by 1 + horn, so 1 doubles it.
    /// </summary>
    public const string horn = "horn";

    /// <summary>Level key of skill n: 0 damage, 1 speed, 2 dash, 3 herd.</summary>
    public static string Skill(int n) => "Skill_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_lvl";
}
