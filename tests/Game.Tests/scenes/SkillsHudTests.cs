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
    private const float Dt = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-skills-").FullName;
    private readonly Engine _engine = new(seed: 3);

    public SkillsHudTests()
    {
        PlayerPrefs.Open(_folder);
        PlayerPrefs.SetInt("tutor", 1);
        PlayerPrefs.SetInt("xpCurrency", 250);
        PlayerPrefs.SetInt("Skill_2_lvl", 5);
        PlayerPrefs.Save();
        SceneCatalog.Install(_engine);
        _engine.LoadSceneNow(GameScene.Name);
        _engine.Frame(Dt);
    }

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static Button Find(string name) =>
        (GameObject.Find(name) ?? throw new InvalidOperationException($"'{name}' is not shown")).GetComponent<Button>()!;

    private static string TextOf(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Content;

    [Fact]
    public void The_saved_dash_level_shortens_the_scenes_cooldowns_from_the_start()
    {
        List<btnCd> buttons = EngineObject.FindObjectsOfType<btnCd>(includeInactive: true);

        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.Equal(0.5f, b.CD_multiplier, 5));
    }

    [Fact]
    public void Points_bought_in_the_window_pay_for_a_damage_level()
    {
        Find(SkillsHud.ButtonName).SimulateClick();
        _engine.Frame(Dt);
        Assert.Equal(GameState.Pause, GameManager.Instance.gameState);
        Assert.False(Find("Button_UpgradeDamage").Interactable);

        Find("btnBuySkillPoint").SimulateClick();
        Find("Button_UpgradeDamage").SimulateClick();
        _engine.Frame(Dt);

        Assert.Equal("Available Skill Points (SP): 0", TextOf("Text_AvailableSkillPoints"));
        Assert.Equal("2 SP", TextOf("Text_SpNeedDamage"));
        Assert.Equal(1.1f, PlayerController.Instance.dmg_multiplier, 4);
        Assert.Equal((150, 1), (new PrefsStore(_folder).GetInt("xpCurrency"), new PrefsStore(_folder).GetInt("Skill_0_lvl")));

        Find("btnCloseSkills").SimulateClick();
        _engine.Frame(Dt);
        Assert.Equal(GameState.Play, GameManager.Instance.gameState);
        Assert.Null(GameObject.Find(SkillsHud.PanelName));
    }
}
