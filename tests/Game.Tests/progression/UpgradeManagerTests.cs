/*
 * Tests the currency shop: prices and labels, purchases by string id, their effect on the animal,
 * and what survives a load. The Shop helper stores the record before the hub loads and attaches
 * the shop's widgets in the second callback. Tests that read labels or buy normally run one frame
 * first, while those about loading assert without one. UpgradeButton has to check price, player
 * level and ownership, pay, apply the effect and flush to disk, all within one call. Disk values
 * are read through a separate store, so a purchase left in memory would fail.
 */
using Taiga.Game.Progression;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Progression;

public sealed class UpgradeManagerTests
{
    /// <summary>A hub whose shop has its bars, price labels, skill buttons and skill price tags.</summary>
    private static HubFixture Shop(int currency, int playerLevel = 1, Action? record = null) =>
        new(() =>
        {
            PlayerPrefs.SetInt("tutor", 1);
            PlayerPrefs.SetInt("xpCurrency", currency);
            PlayerPrefs.SetInt("PLEVEL", playerLevel);
            // Runs last, so a test can add to the defaults above or override them while the record
            // is still being prepared.
            record?.Invoke();
        }, hub =>
        {
            UpgradeManager shop = hub.Shop;
            shop.barHealthUpgrade = new GameObject("barHealthUpgrade").AddComponent<Image>();
            shop.healthCountText = new GameObject("healthCountText").AddComponent<Text>();
            shop.agilityCountText = new GameObject("agilityCountText").AddComponent<Text>();
            // The skill buttons start hidden, so one that is active later was shown by the shop.
            shop.btnHeal = Hidden("btnHeal");
            shop.btnSwipe = Hidden("btnSwipe");
            shop.btnSearch = Hidden("btnSearch");
            // The order is heal, swipe, search, and tests index it that way: s1 is 0, s2 is 1, s3
            // is 2.
            shop.SkillsCostTexts = [new GameObject("costHeal"), new GameObject("costSwipe"), new GameObject("costSearch")];
        });

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>What the flushed file on disk holds, apart from anything still pending in memory.</summary>
    private static int OnDisk(HubFixture hub, string key) => new PrefsStore(hub.SaveFolder).GetInt(key);

    [Theory]
    [InlineData(0, 250, 200, "250", "200")]
    [InlineData(3, 700, 500, "700", "500")]
    [InlineData(9, 1600, 1100, "1600", "1100")]
    [InlineData(10, 1750, 1200, "bought", "bought")]
    public void Prices_rise_with_the_level_and_the_label_reads_bought_at_the_cap(int level, int healthPrice, int statPrice, string healthLabel, string statLabel)
    {
        using HubFixture hub = Shop(0, record: () =>
        {
            PlayerPrefs.SetInt("healthLvl", level);
            PlayerPrefs.SetInt("agilityLvl", level);
        });
        hub.Frame();

        // Health costs 250 plus 150 a level, agility 200 plus 100 a level: level 3 gives 700 and
        // 500. At level 10 the numbers keep rising to 1750 and 1200, and only the labels change to
        // "bought".
        Assert.Equal((healthPrice, statPrice), (hub.Shop.healthCount, hub.Shop.agilityCount));
        Assert.Equal((healthLabel, statLabel), (hub.Shop.healthCountText!.Content, hub.Shop.agilityCountText!.Content));
        Assert.Equal(level / 10f, hub.Shop.barHealthUpgrade!.FillAmount, 5);
    }

    [Theory]
    [InlineData("hp", 250, 1, 0, "healthLvl")]
    [InlineData("ag", 200, 1, 0, "agilityLvl")]
    [InlineData("fd", 200, 1, 0, "foodLvl")]
    [InlineData("s1", 1000, 5, 0, "skillHeal")]
    [InlineData("s2", 7000, 5, 0, "skillSwipe")]
    [InlineData("s3", 3000, 5, 0, "skillSearch")]
    [InlineData("Horn", 10000, 26, 0, "horn")]
    [InlineData("hp", 249, 1, 249, null)]
    [InlineData("s2", 6999, 5, 6999, null)]
    [InlineData("s2", 100000, 4, 100000, null)]
    [InlineData("Horn", 100000, 25, 100000, null)]
    [InlineData("HP", 100000, 30, 100000, null)]
    [InlineData("hn", 100000, 30, 100000, null)]
    public void A_purchase_pays_exactly_its_price_and_is_flushed_while_anything_unaffordable_or_unknown_buys_nothing(string id, int currency, int playerLevel, int left, string? boughtKey)
    {
        using HubFixture hub = Shop(currency, playerLevel);
        hub.Frame();

        // The rows sit on the limits: the exact price buys and one less does not, s2 needs player
        // level 5, and Horn needs 26. Ids are case sensitive, so "HP" is as unknown as "hn" and
        // must leave the currency alone.
        hub.Shop.UpgradeButton(id);

        Assert.Equal(left, hub.Manager.playerInfo.xpCurrency);
        Assert.Equal(left, OnDisk(hub, "xpCurrency"));
        // Every key is read, not only the bought one, so a purchase that raised the wrong upgrade
        // would show. For refused rows boughtKey is null, which matches no key, and all must be 0.
        foreach (string key in (string[])["healthLvl", "agilityLvl", "foodLvl", "skillHeal", "skillSwipe", "skillSearch", "horn"])
        {
            Assert.Equal(key == boughtKey ? 1 : 0, OnDisk(hub, key));
        }
    }

    [Fact]
    public void A_health_level_raises_the_maximum_at_once_and_refills_health_to_it()
    {
        using HubFixture hub = Shop(1000, record: () => PlayerPrefs.SetInt("healthLvl", 2));
        hub.Frame();
        // Lowered first so that the refill can be seen; raising the maximum alone would leave 40.
        hub.Animal.healthCurrent = 40f;

        hub.Shop.UpgradeButton("hp");

        // The maximum is 100 plus 100 a level, so going from level 2 to 3 gives 400.
        Assert.Equal((400f, 400f), (hub.Animal.healthMax, hub.Animal.healthCurrent));
        // 550 is the price at level 2: 250 + 2 * 150.
        Assert.Equal(1000 - 550, hub.Manager.playerInfo.xpCurrency);
        Assert.Equal(3, OnDisk(hub, "healthLvl"));
    }

    [Fact]
    public void Agility_and_food_levels_raise_and_refill_energy_and_food()
    {
        using HubFixture hub = Shop(1000);
        hub.Frame();
        (hub.Animal.energyCurrent, hub.Animal.foodCurrent) = (10f, 10f);

        hub.Shop.UpgradeButton("ag");
        hub.Shop.UpgradeButton("fd");

        // Both stats start at level 0 with a maximum of 100, so one level each doubles it, and the
        // current value follows.
        Assert.Equal((200f, 200f), (hub.Animal.energyMax, hub.Animal.energyCurrent));
        Assert.Equal((200f, 200f), (hub.Animal.foodMax, hub.Animal.foodCurrent));
    }

    [Fact]
    public void Two_purchases_in_one_frame_pay_the_second_level_its_own_price()
    {
        using HubFixture hub = Shop(650);
        hub.Frame();

        // The first level costs 250 and the second 400, which is exactly 650. The price must be
        // worked out again inside the call: one kept from the last frame would charge 250 twice
        // and leave 150. The third call finds no currency and buys nothing.
        hub.Shop.UpgradeButton("hp");
        hub.Shop.UpgradeButton("hp");
        hub.Shop.UpgradeButton("hp");

        Assert.Equal((2, 0), (hub.Shop.healthLvl, hub.Manager.playerInfo.xpCurrency));
    }

    [Fact]
    public void A_purchase_before_the_first_frame_still_pays_the_price()
    {
        using HubFixture hub = Shop(100);

        // No frame has run, so the price must not depend on one. A price still at zero would hand
        // out the level for free; at 250 the 100 held is too little.
        hub.Shop.UpgradeButton("hp");

        Assert.Equal((0, 100), (hub.Shop.healthLvl, hub.Manager.playerInfo.xpCurrency));
    }

    [Fact]
    public void At_level_ten_a_stat_is_not_sold_again()
    {
        using HubFixture hub = Shop(100000, record: () => PlayerPrefs.SetInt("healthLvl", 10));
        hub.Frame();

        hub.Shop.UpgradeButton("hp");

        // The currency would cover the 1750 computed for level 10, so it is the cap that refuses
        // the sale.
        Assert.Equal((10, 100000), (hub.Shop.healthLvl, hub.Manager.playerInfo.xpCurrency));
        Assert.Equal(1100f, hub.Animal.healthMax);
    }

    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(5, 0, 1.5f)]
    [InlineData(0, 1, 2f)]
    [InlineData(10, 1, 4f)]
    public void The_saved_damage_skill_and_horn_set_the_damage_multiplier_after_a_load(int damageSkill, int horn, float multiplier)
    {
        using HubFixture hub = Shop(0, record: () =>
        {
            PlayerPrefs.SetInt("Skill_0_lvl", damageSkill);
            PlayerPrefs.SetInt("horn", horn);
        });

        // Read without running a frame, so loading alone must set it. The value is 1 plus a tenth
        // per damage level, doubled by the horn: level 5 gives 1.5, and level 10 with the horn
        // gives 4.
        Assert.Equal(multiplier, hub.Animal.dmg_multiplier, 5);
        Assert.Equal(horn, hub.Shop.Horn);
    }

    [Fact]
    public void A_horn_just_bought_doubles_the_damage_at_once_and_is_sold_only_once()
    {
        using HubFixture hub = Shop(25000, 26, () => PlayerPrefs.SetInt("Skill_0_lvl", 5));
        hub.Frame();

        hub.Shop.UpgradeButton("Horn");
        // After the first purchase 15000 is left, enough for another horn, so it is ownership that
        // stops the second sale.
        hub.Shop.UpgradeButton("Horn");

        // Damage level 5 gives 1.5, and the horn doubles it to 3 without a reload.
        Assert.Equal(3f, hub.Animal.dmg_multiplier, 5);
        Assert.Equal(15000, hub.Manager.playerInfo.xpCurrency);
    }

    [Fact]
    public void A_skill_bought_shows_its_button_hides_its_price_and_is_sold_only_once()
    {
        using HubFixture hub = Shop(5000, 5);
        hub.Frame();

        hub.Shop.UpgradeButton("s3");
        hub.Shop.UpgradeButton("s3");

        Assert.Equal(2000, hub.Manager.playerInfo.xpCurrency);
        Assert.True(hub.Shop.btnSearch!.ActiveSelf);
        // Only the price tag at index 2 belongs to s3; the heal tag and button are checked next to
        // show that the other skills were not touched.
        Assert.False(hub.Shop.SkillsCostTexts[2]!.ActiveSelf);
        Assert.True(hub.Shop.SkillsCostTexts[0]!.ActiveSelf);
        Assert.False(hub.Shop.btnHeal!.ActiveSelf);
    }

    [Fact]
    public void An_owned_skill_shows_its_button_and_hides_its_price_at_load_while_the_others_stay_as_built()
    {
        using HubFixture hub = Shop(0, record: () => PlayerPrefs.SetInt("skillHeal", 1));

        Assert.Equal(1, hub.Shop.skillHeal);
        Assert.True(hub.Shop.btnHeal!.ActiveSelf);
        Assert.False(hub.Shop.SkillsCostTexts[0]!.ActiveSelf);
        // A skill that is not owned keeps the state the helper gave it: button hidden, price
        // shown.
        Assert.False(hub.Shop.btnSwipe!.ActiveSelf);
        Assert.True(hub.Shop.SkillsCostTexts[1]!.ActiveSelf);
    }

    [Fact]
    public void Loading_keeps_the_saved_upgrades_although_the_manager_saves_the_record_while_it_loads()
    {
        using HubFixture hub = Shop(300, record: () =>
        {
            PlayerPrefs.SetInt("healthLvl", 4);
            PlayerPrefs.SetInt("skillSwipe", 1);
            // Not sold in any of these tests, but it has to survive the save made during loading
            // like the rest.
            PlayerPrefs.SetInt("waterLvl", 2);
        });

        // If the record were saved before the upgrades had been read, these would come back from
        // disk as 0.
        Assert.Equal((4, 1, 2), (OnDisk(hub, "healthLvl"), OnDisk(hub, "skillSwipe"), OnDisk(hub, "waterLvl")));
        // Level 4 gives 100 + 4 * 100, so the saved level also reached the animal.
        Assert.Equal(500f, hub.Animal.healthMax);
    }
}
