using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Game.UI;
using Taiga.Platform.Input;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class ShopHudTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-shop-").FullName;
    private readonly Engine _engine = new(seed: 3);

    public ShopHudTests()
    {
        PlayerPrefs.Open(_folder);
        PlayerPrefs.SetInt("tutor", 1);
        PlayerPrefs.SetInt("xpCurrency", 1300);
        PlayerPrefs.SetInt("PLEVEL", 5);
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

    private static void Click(string name) =>
        (GameObject.Find(name) ?? throw new InvalidOperationException($"'{name}' is not shown")).GetComponent<Button>()!.SimulateClick();

    [Fact]
    public void Buying_a_health_level_in_the_shop_raises_the_animals_maximum_and_the_saved_level()
    {
        Assert.Null(GameObject.Find("btnHeal"));
        Assert.Null(GameObject.Find("btnSwipe"));

        Click(ShopHud.ButtonName);
        _engine.Frame(Dt);
        Assert.Equal(GameState.Pause, GameManager.Instance.gameState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("250", GameObject.Find("HealthPrice")!.GetComponent<Text>()!.Content);

        Click("btnUpgradeHealth");
        _engine.Frame(Dt);

        Assert.Equal(200f, PlayerController.Instance.healthMax);
        Assert.Equal(1, new PrefsStore(_folder).GetInt("healthLvl"));
        Assert.Equal(1050, new PrefsStore(_folder).GetInt("xpCurrency"));
        Assert.Equal("400", GameObject.Find("HealthPrice")!.GetComponent<Text>()!.Content);

        Click("btnBuyHeal");
        Click("btnCloseShop");
        _engine.Frame(Dt);

        Assert.Equal(GameState.Play, GameManager.Instance.gameState);
        Assert.Null(GameObject.Find(ShopHud.PanelName));
        Assert.NotNull(GameObject.Find("btnHeal"));
        Assert.NotNull(GameObject.Find("GameMenu"));
        Assert.Equal(1, new PrefsStore(_folder).GetInt("skillHeal"));
    }

    [Fact]
    public void An_action_button_locks_while_its_cooldown_runs_and_its_key_is_held_back_too()
    {
        Button attack = GameObject.Find("btnAttack")!.GetComponent<Button>()!;
        Click("btnAttack");
        _engine.Frame(Dt);
        Assert.False(attack.Interactable);

        // The key clicks the button only when it is interactable, so it cannot restart the cooldown.
        btnCd cooldown = attack.GetComponentInChildren<btnCd>()!;
        Input.SetSimulatedKey(Key.Space, true);
        _engine.Frame(Dt);
        Input.SetSimulatedKey(Key.Space, false);
        Assert.True(cooldown.timer < 1f - (1.5f * Dt));

        for (int i = 0; i < 70; i++)
        {
            _engine.Frame(Dt);
        }

        Assert.True(attack.Interactable);
    }
}
