using System.Globalization;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Progression;

/// <summary>
/// The upgrade shop: spends currency on the health, agility and food levels, the three skills and
/// the horn, keeps the shop's bars and prices current, and pushes the maxima and damage onto the animal.
/// </summary>
public sealed class UpgradeManager : GameBehaviour
{
    public const int MaxLevel = 10;
    public const int HealPrice = 1000;
    public const int SwipePrice = 7000;
    public const int SearchPrice = 3000;
    public const int HornPrice = 10000;
    public const int SkillPlayerLevel = 5;
    public const int HornPlayerLevel = 26;
    public const string Bought = "bought";

    public int healthLvl;
    public int agilityLvl;
    public int foodLvl;
    public int waterLvl;
    public int healthCount;
    public int agilityCount;
    public int foodCount;
    public int waterCount;
    public int skillHeal;
    public int skillSwipe;
    public int skillSearch;
    public int Horn;
    public Image? barHealthUpgrade;
    public Image? barAgilityUpgrade;
    public Image? barFoodUpgrade;
    public Image? barWaterUpgrade;
    public Text? healthCountText;
    public Text? agilityCountText;
    public Text? foodCountText;
    public Text? waterCountText;
    public GameObject? btnHeal;
    public GameObject? btnSwipe;
    public GameObject? btnSearch;

    /// <summary>Price labels of the skills, in the order heal, swipe, search.</summary>
    public GameObject?[] SkillsCostTexts = [];

    // What each label last showed (a price, or -1 for "bought"): the text is rebuilt only when it changes.
    private readonly int[] _shown = [int.MinValue, int.MinValue, int.MinValue, int.MinValue];
    private GameEvents? _events;

    public GameManager gm => GameManager.Instance;

    /// <summary>Price of the next health level.</summary>
    public static int HealthPrice(int level) => 250 + (150 * level);

    /// <summary>Price of the next agility, food or water level.</summary>
    public static int StatPrice(int level) => 200 + (100 * level);

    /// <summary>A vital's maximum at an upgrade level.</summary>
    public static float VitalMax(int level) => 100 + (100 * level);

    protected override void Awake()
    {
        // The game manager beside the shop saves the shop's part with every save of the record.
        _events = GameEvents.Of(GameObject);
        _events.RecordSaving += SavePP;
        LoadPP();
    }

    protected override void OnDestroy() => _events?.RecordSaving -= SavePP;

    protected override void Update()
    {
        Fill(barHealthUpgrade, healthLvl);
        Fill(barWaterUpgrade, waterLvl);
        Fill(barAgilityUpgrade, agilityLvl);
        Fill(barFoodUpgrade, foodLvl);

        UpdatePrices();
        ShowPrice(healthCountText, 0, healthLvl, healthCount);
        ShowPrice(agilityCountText, 1, agilityLvl, agilityCount);
        ShowPrice(foodCountText, 2, foodLvl, foodCount);
        ShowPrice(waterCountText, 3, waterLvl, waterCount);
    }

    // Also run at load and after each purchase, so that no purchase meets a stale or zero price.
    private void UpdatePrices()
    {
        healthCount = HealthPrice(healthLvl);
        waterCount = StatPrice(waterLvl);
        agilityCount = StatPrice(agilityLvl);
        foodCount = StatPrice(foodLvl);
    }

    private static void Fill(Image? bar, int level) => bar?.FillAmount = level / (float)MaxLevel;

    private void ShowPrice(Text? label, int slot, int level, int price)
    {
        int shown = level >= MaxLevel ? -1 : price;
        if (label is null || _shown[slot] == shown)
        {
            return;
        }

        _shown[slot] = shown;
        label.Content = shown < 0 ? Bought : shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the upgrade a shop button names ("hp", "ag", "fd", "s1", "s2", "s3", "Horn"); anything unaffordable or unknown buys nothing.</summary>
    public void UpgradeButton(string varName)
    {
        PlayerController? animal = GetComponent<PlayerController>();
        int level = gm.playerInfo.PLEVEL;
        switch (varName)
        {
            case "hp" when healthLvl < MaxLevel && Pay(healthCount):
                healthLvl++;
                SavePP();
                animal?.healthCurrent = animal.healthMax;
                break;
            case "ag" when agilityLvl < MaxLevel && Pay(agilityCount):
                agilityLvl++;
                SavePP();
                animal?.energyCurrent = animal.energyMax;
                break;
            case "fd" when foodLvl < MaxLevel && Pay(foodCount):
                foodLvl++;
                SavePP();
                animal?.foodCurrent = animal.foodMax;
                break;
            case "s1" when level >= SkillPlayerLevel && skillHeal == 0 && Pay(HealPrice):
                skillHeal = 1;
                btnHeal?.SetActive(true);
                SavePP();
                break;
            case "s2" when level >= SkillPlayerLevel && skillSwipe == 0 && Pay(SwipePrice):
                skillSwipe = 1;
                btnSwipe?.SetActive(true);
                SavePP();
                break;
            case "s3" when level >= SkillPlayerLevel && skillSearch == 0 && Pay(SearchPrice):
                skillSearch = 1;
                btnSearch?.SetActive(true);
                SavePP();
                break;
            case "Horn" when level >= HornPlayerLevel && Horn == 0 && Pay(HornPrice):
                Horn = 1;
                SavePP();
                break;
        }

        UpdatePrices();
        SkillsCostTextDisabler();
    }

    // The deduction goes through the currency property, which saves the whole record at once.
    private bool Pay(int price)
    {
        GameManager manager = gm;
        if (manager.playerInfo.xpCurrency < price)
        {
            return false;
        }

        manager.playerInfo.xpCurrency -= price;
        return true;
    }

    public void LoadPP()
    {
        healthLvl = PlayerPrefs.GetInt(SaveKeys.healthLvl);
        agilityLvl = PlayerPrefs.GetInt(SaveKeys.agilityLvl);
        foodLvl = PlayerPrefs.GetInt(SaveKeys.foodLvl);
        waterLvl = PlayerPrefs.GetInt(SaveKeys.waterLvl);
        skillHeal = PlayerPrefs.GetInt(SaveKeys.skillHeal);
        skillSwipe = PlayerPrefs.GetInt(SaveKeys.skillSwipe);
        skillSearch = PlayerPrefs.GetInt(SaveKeys.skillSearch);
        Horn = PlayerPrefs.GetInt(SaveKeys.horn);

        // A skill not owned leaves its button as the scene has it.
        ShowIfOwned(btnHeal, skillHeal);
        ShowIfOwned(btnSwipe, skillSwipe);
        ShowIfOwned(btnSearch, skillSearch);
        UpdatePrices();
        SkillsCostTextDisabler();
    }

    private static void ShowIfOwned(GameObject? button, int owned)
    {
        if (owned == 1)
        {
            button?.SetActive(true);
        }
    }

    /// <summary>Writes the levels and flags, then sets the animal's maxima and damage from them and flushes the store.</summary>
    public void SavePP()
    {
        PlayerPrefs.SetInt(SaveKeys.healthLvl, healthLvl);
        PlayerPrefs.SetInt(SaveKeys.agilityLvl, agilityLvl);
        PlayerPrefs.SetInt(SaveKeys.foodLvl, foodLvl);
        PlayerPrefs.SetInt(SaveKeys.waterLvl, waterLvl);
        PlayerPrefs.SetInt(SaveKeys.skillHeal, skillHeal);
        PlayerPrefs.SetInt(SaveKeys.skillSwipe, skillSwipe);
        PlayerPrefs.SetInt(SaveKeys.skillSearch, skillSearch);
        PlayerPrefs.SetInt(SaveKeys.horn, Horn);
        PlayerPrefs.SetInt(SaveKeys.xpCurrency, gm.playerInfo.xpCurrency);

        if (GetComponent<PlayerController>() is { } animal)
        {
            animal.healthMax = VitalMax(healthLvl);
            animal.foodMax = VitalMax(foodLvl);
            animal.energyMax = VitalMax(agilityLvl);
            animal.dmg_multiplier = DamageRule.FromSavedRecord();
        }

        PlayerPrefs.Save();
    }

    /// <summary>Hides the price label of every owned skill (never shows one again).</summary>
    public void SkillsCostTextDisabler()
    {
        HideIfOwned(0, skillHeal);
        HideIfOwned(1, skillSwipe);
        HideIfOwned(2, skillSearch);
    }

    private void HideIfOwned(int index, int owned)
    {
        if (owned == 1 && index < SkillsCostTexts.Length)
        {
            SkillsCostTexts[index]?.SetActive(false);
        }
    }
}
