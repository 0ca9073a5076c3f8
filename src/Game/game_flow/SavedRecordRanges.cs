using Taiga.Game.Harvester;
using Taiga.Game.Progression;
using Taiga.Platform.Storage;

namespace Taiga.Game.GameFlow;

/// <summary>Every saved key with the values play can produce; a saved value beyond them is clamped on load.</summary>
public static class SavedRecordRanges
{
    /// <summary>Past it the experience needed for the next level would no longer fit in an int.</summary>
    public const int MaxPlayerLevel = 100_000;

    /// <summary>Every win moves the level number on by one, the last level's too, so play reaches any level number.</summary>
    private const int AnyLevel = int.MaxValue;

    /// <summary>Herd points come only from the herd skill's levels, and every herd member and offspring costs one.</summary>
    private const int MaxHerd = SP_upgradeMenu.MAXUPGRADE;

    private const int MaxStars = 3;

    public static PrefsSchema Create()
    {
        var schema = new PrefsSchema()
            .Key(SaveKeys.XP, 0, int.MaxValue)
            .Key(SaveKeys.PLEVEL, 1, MaxPlayerLevel)
            .Key(SaveKeys.xpCurrency, 0, int.MaxValue)
            .Key(SaveKeys.allyAmount, 0, MaxHerd)
            .Key(SaveKeys.childAmount, 0, MaxHerd)
            .Key(SaveKeys.MyAlly, 0, MaxHerd)
            .Key(SaveKeys.MyChildren, 0, MaxHerd)
            .Key(SaveKeys.LevelCurrent, 0, AnyLevel)
            .Key(SaveKeys.LevelEnded, 0, AnyLevel)
            .Key(SaveKeys.GAMEMODE, 0, 1)
            .Key(SaveKeys.MaxOpenLevel, 1, AnyLevel)
            .Key(SaveKeys.tutor, 0, 1)
            .Key(SaveKeys.money, 0, IfYouBuyItIGiveYouMoney.Paid)
            .Key(SaveKeys.lvls, 0, 1)
            .Key(SaveKeys.Ads, 0, int.MaxValue)
            .Key(SaveKeys.ADS_Timer, 0, GameManager.AdsTimerPeriodSeconds)
            .Key(SaveKeys.healthLvl, 0, UpgradeManager.MaxLevel)
            .Key(SaveKeys.agilityLvl, 0, UpgradeManager.MaxLevel)
            .Key(SaveKeys.foodLvl, 0, UpgradeManager.MaxLevel)
            .Key(SaveKeys.waterLvl, 0, UpgradeManager.MaxLevel)
            .Key(SaveKeys.skillHeal, 0, 1)
            .Key(SaveKeys.skillSwipe, 0, 1)
            .Key(SaveKeys.skillSearch, 0, 1)
            .Key(SaveKeys.horn, 0, 1)
            .Key(SP_upgradeMenu.AvailableSkillPoints, 0, int.MaxValue)
            .Numbered(viewBuy.CustomSkinCoin, 0, 1)
            .Key(HarvesterKeys.pclevel, 1, HarvesterKeys.LevelCount)
            .Key(HarvesterKeys.pelevel, 0, HarvesterKeys.LevelCount)
            .Key(HarvesterKeys.pscore, 0, int.MaxValue)
            .Key(HarvesterKeys.pmoney, 0, int.MaxValue)
            .Numbered(HarvesterKeys.StarsPrefix, 0, MaxStars);
        for (int skill = 0; skill < SP_upgradeMenu.SkillCount; skill++)
        {
            schema.Key(SaveKeys.Skill(skill), 0, SP_upgradeMenu.MAXUPGRADE);
        }

        return schema;
    }
}
