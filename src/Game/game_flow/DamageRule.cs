using Taiga.Platform.Storage;

namespace Taiga.Game.GameFlow;

/// <summary>The animal's damage multiplier from the damage skill and the horn.</summary>
public static class DamageRule
{
    public static float Multiplier(int damageSkillLevel, int horn) => (1f + (damageSkillLevel / 10f)) * (1f + horn);

    /// <summary>The multiplier from the saved record (missing keys read as 0).</summary>
    public static float FromSavedRecord() =>
        Multiplier(PlayerPrefs.GetInt(SaveKeys.Skill(0)), PlayerPrefs.GetInt(SaveKeys.horn));
}
