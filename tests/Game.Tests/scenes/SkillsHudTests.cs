/*
 * Runs the full game scene from a prepared save and checks the skills window through it. A saved
 * level must act from the first frame, and a purchase must reach the labels, the player and the
 * save. The constructor loads the scene and runs one frame, so each test starts with the record
 * already in force. Objects are found and clicked by name, and a frame follows the clicks before
 * the results are read.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class SkillsHudTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 3, record: () =>
    {
        PlayerPrefs.SetInt("tutor", 1);
        PlayerPrefs.SetInt("xpCurrency", 250);
        PlayerPrefs.SetInt("Skill_2_lvl", 5);
        PlayerPrefs.Save();
    });

    public SkillsHudTests()
    {
        _game.Load("game");
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    private string TextOf(string name) => _game.Find<Text>(name).Content;

    [Fact]
    public void The_saved_dash_level_shortens_the_scenes_cooldowns_from_the_start()
    {
        List<btnCd> buttons = EngineObject.FindObjectsOfType<btnCd>(includeInactive: true);

        Assert.NotEmpty(buttons);
        // Level 5 in the save halves the cooldowns. Inactive buttons are included in the list, so
        // one that is hidden at the start must have the multiplier too.
        Assert.All(buttons, b => Assert.Equal(0.5f, b.CD_multiplier, 5));
    }

    [Fact]
    public void Points_bought_in_the_window_pay_for_a_damage_level()
    {
        _game.Click(SkillsHud.ButtonName);
        _game.Frame();
        Assert.Equal(GameState.Pause, GameManager.Instance.gameState);
        // With no points to spend the upgrade is locked, so the point has to be bought first.
        Assert.False(_game.Find<Button>("Button_UpgradeDamage").Interactable);

        _game.Click("btnBuySkillPoint");
        _game.Click("Button_UpgradeDamage");
        _game.Frame();

        Assert.Equal("Available Skill Points (SP): 0", TextOf("Text_AvailableSkillPoints"));
        Assert.Equal("2 SP", TextOf("Text_SpNeedDamage"));
        Assert.Equal(1.1f, PlayerController.Instance.dmg_multiplier, 4);
        // One point costs 100 of the saved 250, which leaves 150. That point pays for level 1, and
        // the label then asks 2 SP for the next.
        Assert.Equal((150, 1), (_game.Saved.GetInt("xpCurrency"), _game.Saved.GetInt("Skill_0_lvl")));

        _game.Click("btnCloseSkills");
        _game.Frame();
        Assert.Equal(GameState.Play, GameManager.Instance.gameState);
        Assert.Null(GameObject.Find(SkillsHud.PanelName));
    }
}
