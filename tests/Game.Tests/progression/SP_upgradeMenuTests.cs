/*
 * Drives the skill point window through its button handlers and checks what reaches the save, the
 * labels and bars, the animal and the cooldown buttons. The Window helper stores points, currency
 * and levels before the hub loads, builds the window by hand, and runs one frame so that it shows
 * its state. Tests then call BTN_UpgradeSkill with an index from 0 to 3 (damage, speed, dash,
 * herd) or BTN_BuyExp, and assert without a further frame, so a purchase has to update everything
 * within the call. The next level costs its own number in points, up to level 10.
 */
using Taiga.Game.Progression;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Progression;

public sealed class SP_upgradeMenuTests
{
    /// <summary>
    /// The order matches the skill indexes and the arrays from Buttons and Prices, so one index
    /// addresses the same skill in all of them.
    /// </summary>
    private static readonly string[] Skills = ["Damage", "Speed", "Dash", "Herd"];

    /// <summary>A hub with the skill window, its labels, bars and buttons, and two cooldown buttons (one hidden).</summary>
    private static (HubFixture Hub, SP_upgradeMenu Window) Window(int points, int currency = 0, int[]? levels = null, int horn = 0)
    {
        // Filled in by the second callback, which has to run inside the HubFixture constructor for
        // the returned tuple to hold a window.
        SP_upgradeMenu window = null!;
        var hub = new HubFixture(() =>
        {
            PlayerPrefs.SetInt("tutor", 1);
            PlayerPrefs.SetInt("xpCurrency", currency);
            PlayerPrefs.SetInt("AvailableSkillPoints", points);
            PlayerPrefs.SetInt("horn", horn);
            // A null array stores no levels, and a short one leaves the later skills without a
            // saved level; [9] sets damage only.
            for (int i = 0; i < (levels?.Length ?? 0); i++)
            {
                PlayerPrefs.SetInt("Skill_" + i + "_lvl", levels![i]);
            }
        }, _ =>
        {
            window = new GameObject("SP_upgradeMenu").AddComponent<SP_upgradeMenu>();
            window.Text_AvailableSkillPoints = new GameObject("points").AddComponent<Text>();
            window.HerdMaxAmount = new GameObject("herd").AddComponent<Text>();
            (window.Text_SpNeedDamage, window.Bar_Damage, window.Button_UpgradeDamage) = Row("Damage");
            (window.Text_SpNeedSpeed, window.Bar_Speed, window.Button_UpgradeSpeed) = Row("Speed");
            (window.Text_SpNeedDash, window.Bar_Dash, window.Button_UpgradeDash) = Row("Dash");
            (window.Text_SpNeedHerd, window.Bar_Herd, window.Button_UpgradeHerd) = Row("Herd");
            new GameObject("cdSwipe").AddComponent<btnCd>();
            var hidden = new GameObject("cdHeal");
            hidden.AddComponent<btnCd>();
            // Kept inactive so that a test can show that a dash upgrade also reaches buttons an
            // ordinary search would skip.
            hidden.SetActive(false);
        });
        // Lets the window fill its labels, bars and button states before a test looks at them.
        hub.Frame();
        return (hub, window);
    }

    /// <summary>
    /// Makes the three widgets one skill needs, in the order in which the callers unpack them:
    /// price label, bar, upgrade button.
    /// </summary>
    private static (Text, Image, Button) Row(string name) =>
        (new GameObject("price" + name).AddComponent<Text>(), new GameObject("bar" + name).AddComponent<Image>(), new GameObject("btn" + name).AddComponent<Button>());

    private static Button[] Buttons(SP_upgradeMenu w) => [w.Button_UpgradeDamage!, w.Button_UpgradeSpeed!, w.Button_UpgradeDash!, w.Button_UpgradeHerd!];

    private static Text[] Prices(SP_upgradeMenu w) => [w.Text_SpNeedDamage!, w.Text_SpNeedSpeed!, w.Text_SpNeedDash!, w.Text_SpNeedHerd!];

    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 0 }, new[] { false, false, false, false })]
    [InlineData(1, new[] { 0, 1, 0, 2 }, new[] { true, false, true, false })]
    [InlineData(10, new[] { 9, 10, 3, 0 }, new[] { true, false, true, true })]
    public void Only_levels_the_pool_can_pay_below_the_top_are_offered(int points, int[] levels, bool[] offered)
    {
        (HubFixture hub, SP_upgradeMenu w) = Window(points, levels: levels);
        using HubFixture _ = hub;

        for (int i = 0; i < 4; i++)
        {
            // The skill's name is in both tuples only so that a failure says which skill was
            // wrong. With 10 points, level 9 is offered because its next level costs exactly 10,
            // while level 10 is not offered at any pool.
            Assert.Equal((Skills[i], offered[i]), (Skills[i], Buttons(w)[i].Interactable));
            Assert.Equal(levels[i] >= 10 ? "MAX" : (levels[i] + 1) + " SP", Prices(w)[i].Content);
        }

        Assert.Equal("Available Skill Points (SP): " + points, w.Text_AvailableSkillPoints!.Content);
        Assert.Equal(levels[1] / 10f, w.Bar_Speed!.FillAmount, 5);
    }

    [Theory]
    [InlineData(0, 1.1f)]
    [InlineData(1, 2.2f)]
    public void A_damage_level_costs_its_points_and_raises_the_damage_multiplier(int horn, float multiplier)
    {
        (HubFixture hub, SP_upgradeMenu w) = Window(1, horn: horn);
        using HubFixture _ = hub;

        // One level adds a tenth to the multiplier, and an owned horn doubles the whole: 1.1
        // without it, 2.2 with it.
        w.BTN_UpgradeSkill(0);

        Assert.Equal((0, 1), (PlayerPrefs.GetInt("AvailableSkillPoints"), PlayerPrefs.GetInt("Skill_0_lvl")));
        Assert.Equal(multiplier, hub.Animal.dmg_multiplier, 4);
        // The pool is now 0 and level 2 would cost 2, so the button has to switch off within the
        // same call.
        Assert.False(w.Button_UpgradeDamage!.Interactable);
    }

    [Fact]
    public void The_last_level_takes_ten_points_and_then_reads_max()
    {
        (HubFixture hub, SP_upgradeMenu w) = Window(10, levels: [9]);
        using HubFixture _ = hub;

        w.BTN_UpgradeSkill(0);

        Assert.Equal((0, 10, "MAX"), (w.AvailableSP, w.UpgradeLevel_Damage, w.Text_SpNeedDamage!.Content));
        Assert.False(w.Button_UpgradeDamage!.Interactable);
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(5, new[] { 5 })]
    [InlineData(100, new[] { 10 })]
    public void A_level_the_pool_cannot_pay_or_past_the_top_buys_nothing_even_when_called_directly(int points, int[] levels)
    {
        (HubFixture hub, SP_upgradeMenu w) = Window(points, levels: levels);
        using HubFixture _ = hub;

        // The handler must check for itself, since a direct call bypasses the disabled button. The
        // cases are 0 points for a price of 1, 5 points for a price of 6, and plenty of points at
        // the top level.
        w.BTN_UpgradeSkill(0);
        // Index 4 is one past the last skill and must neither spend points nor throw.
        w.BTN_UpgradeSkill(4);

        Assert.Equal((points, levels[0]), (PlayerPrefs.GetInt("AvailableSkillPoints"), PlayerPrefs.GetInt("Skill_0_lvl")));
    }

    [Fact]
    public void Speed_and_dash_levels_reach_the_animal_and_every_cooldown_button_hidden_or_not()
    {
        (HubFixture hub, SP_upgradeMenu w) = Window(20, levels: [0, 9, 9]);
        using HubFixture _ = hub;
        // Speed follows 0.6 plus level / 30, so the loaded level 9 gives 0.9, and the upgrade to
        // 10 below gives about 0.933.
        Assert.Equal(0.9f, hub.Animal.runSpeed_multiplier, 4);

        // Both skills go from 9 to 10 at 10 points each, which uses up the 20 points exactly.
        w.BTN_UpgradeSkill(1);
        w.BTN_UpgradeSkill(2);

        Assert.Equal(0.6f + (10f / 30f), hub.Animal.runSpeed_multiplier, 4);
        foreach (btnCd button in EngineObject.FindObjectsOfType<btnCd>(includeInactive: true))
        {
            // At dash level 10 the cooldown factor is 0, so a timer set to 30 comes out as 0.
            Assert.Equal(0f, button.CD_multiplier);
            button.SetTimer(30);
            Assert.Equal(0f, button.timer);
        }
    }

    [Fact]
    public void Each_herd_level_adds_one_herd_point_that_is_saved_at_once()
    {
        (HubFixture hub, SP_upgradeMenu w) = Window(3);
        using HubFixture _ = hub;

        // The two levels cost 1 and 2 points, together the whole pool of 3.
        w.BTN_UpgradeSkill(3);
        w.BTN_UpgradeSkill(3);

        Assert.Equal(2, hub.Manager.playerInfo.allyAmount);
        // A new PrefsStore reads the save folder afresh, so this passes only if the purchase was
        // flushed and not just held in memory.
        Assert.Equal(2, new PrefsStore(hub.SaveFolder).GetInt("allyAmount"));
        Assert.Equal("2", w.HerdMaxAmount!.Content);
    }

    [Theory]
    [InlineData(100, 0, 1)]
    [InlineData(99, 99, 0)]
    public void A_point_costs_100_currency_and_less_buys_nothing(int currency, int left, int points)
    {
        (HubFixture hub, SP_upgradeMenu w) = Window(0, currency);
        using HubFixture _ = hub;

        w.BTN_BuyExp();

        Assert.Equal(left, hub.Manager.playerInfo.xpCurrency);
        Assert.Equal(left, new PrefsStore(hub.SaveFolder).GetInt("xpCurrency"));
        Assert.Equal(points, new PrefsStore(hub.SaveFolder).GetInt("AvailableSkillPoints"));
        // One point pays for damage level 1, so buying it must enable the button at once.
        Assert.Equal(points == 1, w.Button_UpgradeDamage!.Interactable);
    }
}
