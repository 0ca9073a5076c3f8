using System.Globalization;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Progression;

/// <summary>
/// The skill-point window: buys points with currency and spends them on the damage, speed, dash and
/// herd skills, then pushes their effects onto the animal, the cooldown buttons and the herd points.
/// </summary>
public sealed class SP_upgradeMenu : GameBehaviour
{
    public const int MAXUPGRADE = 10;
    public const int PointPrice = 100;
    public const int SkillCount = 4;
    public const string AvailableSkillPoints = "AvailableSkillPoints";
    public const string Max = "MAX";

    public PlayerController? playerController;
    public GameManager? gameManager;
    public int AvailableSP;
    public int UpgradeLevel_Damage;
    public int UpgradeLevel_Speed;
    public int UpgradeLevel_Dash;
    public int UpgradeLevel_Herd;
    public Text? Text_AvailableSkillPoints;
    public Text? Text_SpNeedDamage;
    public Text? Text_SpNeedSpeed;
    public Text? Text_SpNeedDash;
    public Text? Text_SpNeedHerd;
    public Text? HerdMaxAmount;
    public Button? Button_UpgradeDamage;
    public Button? Button_UpgradeSpeed;
    public Button? Button_UpgradeDash;
    public Button? Button_UpgradeHerd;
    public Image? Bar_Damage;
    public Image? Bar_Speed;
    public Image? Bar_Dash;
    public Image? Bar_Herd;

    protected override void Awake()
    {
        playerController = FindObjectOfType<PlayerController>();
        gameManager = FindObjectOfType<GameManager>();
        UpdateWindow();
        UpdateStatsInOtherScripts();
    }

    protected override void OnEnable() => UpdateWindow();

    /// <summary>Buys the next level of skill 0 damage, 1 speed, 2 dash or 3 herd; a level the pool cannot pay, or past the top, buys nothing.</summary>
    public void BTN_UpgradeSkill(int index)
    {
        if (index is < 0 or >= SkillCount)
        {
            return;
        }

        string key = SaveKeys.Skill(index);
        int level = PlayerPrefs.GetInt(key) + 1;
        int pool = PlayerPrefs.GetInt(AvailableSkillPoints);
        // The buttons are the usual guard, but a direct call must not drive the pool negative either.
        if (level > MAXUPGRADE || pool < level)
        {
            return;
        }

        PlayerPrefs.SetInt(key, level);
        PlayerPrefs.SetInt(AvailableSkillPoints, pool - level);
        if (index == 3 && gameManager is not null)
        {
            // Counted before the window's save, so the herd point is never lost to a quit.
            gameManager.playerInfo.allyAmount++;
        }

        UpdateWindow();
        UpdateStatsInOtherScripts();
    }

    /// <summary>Buys one skill point for 100 currency; with less nothing happens.</summary>
    public void BTN_BuyExp()
    {
        if (gameManager is null || gameManager.playerInfo.xpCurrency < PointPrice)
        {
            return;
        }

        LvlUP();
        UpdateWindow();
        gameManager.playerInfo.xpCurrency -= PointPrice;
    }

    /// <summary>Adds one point to the saved pool.</summary>
    public void LvlUP() => PlayerPrefs.SetInt(AvailableSkillPoints, PlayerPrefs.GetInt(AvailableSkillPoints) + 1);

    /// <summary>Reloads the points and levels, refreshes every label, bar and button, then saves the record.</summary>
    public void UpdateWindow()
    {
        AvailableSP = PlayerPrefs.GetInt(AvailableSkillPoints);
        UpgradeLevel_Damage = PlayerPrefs.GetInt(SaveKeys.Skill(0));
        UpgradeLevel_Speed = PlayerPrefs.GetInt(SaveKeys.Skill(1));
        UpgradeLevel_Dash = PlayerPrefs.GetInt(SaveKeys.Skill(2));
        UpgradeLevel_Herd = PlayerPrefs.GetInt(SaveKeys.Skill(3));

        Text_AvailableSkillPoints?.Content = "Available Skill Points (SP): " + AvailableSP.ToString(CultureInfo.InvariantCulture);
        HerdMaxAmount?.Content = UpgradeLevel_Herd.ToString(CultureInfo.InvariantCulture);
        Show(UpgradeLevel_Damage, Text_SpNeedDamage, Bar_Damage, Button_UpgradeDamage);
        Show(UpgradeLevel_Speed, Text_SpNeedSpeed, Bar_Speed, Button_UpgradeSpeed);
        Show(UpgradeLevel_Dash, Text_SpNeedDash, Bar_Dash, Button_UpgradeDash);
        Show(UpgradeLevel_Herd, Text_SpNeedHerd, Bar_Herd, Button_UpgradeHerd);

        gameManager?.SavePlayerData();
    }

    private void Show(int level, Text? price, Image? bar, Button? button)
    {
        price?.Content = level >= MAXUPGRADE ? Max : (level + 1).ToString(CultureInfo.InvariantCulture) + " SP";
        bar?.FillAmount = level / (float)MAXUPGRADE;
        button?.Interactable = AvailableSP > level && level < MAXUPGRADE;
    }

    /// <summary>Sets the animal's damage and speed multipliers and every cooldown button's multiplier from the saved levels.</summary>
    public void UpdateStatsInOtherScripts()
    {
        if (playerController is not null)
        {
            playerController.dmg_multiplier = DamageRule.FromSavedRecord();
            playerController.runSpeed_multiplier = SpeedMultiplier(PlayerPrefs.GetInt(SaveKeys.Skill(1)));
        }

        float cooldown = 1f - (PlayerPrefs.GetInt(SaveKeys.Skill(2)) / 10f);
        foreach (btnCd button in FindObjectsOfType<btnCd>(includeInactive: true))
        {
            button.CD_multiplier = cooldown;
        }
    }

    /// <summary>The animal's run speed multiplier at a speed skill level.</summary>
    public static float SpeedMultiplier(int level) => 0.6f + (level / 30f);
}
