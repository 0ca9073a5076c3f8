/*
 * Checks buying in the shop and the cooldown lock on the attack button, both in the game scene.
 * The saved record gives the player currency, a level and a finished tutor before the constructor
 * loads the scene. Purchases are made with button clicks while the shop holds the game paused,
 * then checked in the live player, the saved store and the labels. The cooldown test counts frames
 * and needs the game running.
 */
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
    private readonly SceneHarness _game = new(seed: 3, record: () =>
    {
        PlayerPrefs.SetInt("tutor", 1);
        PlayerPrefs.SetInt("xpCurrency", 1300);
        PlayerPrefs.SetInt("PLEVEL", 5);
        PlayerPrefs.Save();
    });

    public ShopHudTests()
    {
        _game.Load("game");
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Buying_a_health_level_in_the_shop_raises_the_animals_maximum_and_the_saved_level()
    {
        // Neither skill has been bought yet, so their buttons must be missing; the heal button is
        // expected only after the purchase below.
        Assert.Null(GameObject.Find("btnHeal"));
        Assert.Null(GameObject.Find("btnSwipe"));

        _game.Click(ShopHud.ButtonName);
        _game.Frame();
        Assert.Equal(GameState.Pause, GameManager.Instance.gameState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("250", GameObject.Find("HealthPrice")!.GetComponent<Text>()!.Content);

        _game.Click("btnUpgradeHealth");
        _game.Frame();

        Assert.Equal(200f, PlayerController.Instance.healthMax);
        Assert.Equal(1, _game.Saved.GetInt("healthLvl"));
        // The price shown before the click is what gets paid: 1300 - 250 = 1050. The label then
        // moves on to 400 for the next level.
        Assert.Equal(1050, _game.Saved.GetInt("xpCurrency"));
        Assert.Equal("400", GameObject.Find("HealthPrice")!.GetComponent<Text>()!.Content);

        _game.Click("btnBuyHeal");
        _game.Click("btnCloseShop");
        _game.Frame();

        Assert.Equal(GameState.Play, GameManager.Instance.gameState);
        Assert.Null(GameObject.Find(ShopHud.PanelName));
        Assert.NotNull(GameObject.Find("btnHeal"));
        Assert.NotNull(GameObject.Find("GameMenu"));
        Assert.Equal(1, _game.Saved.GetInt("skillHeal"));
    }

    [Fact]
    public void An_action_button_locks_while_its_cooldown_runs_and_its_key_is_held_back_too()
    {
        Button attack = GameObject.Find("btnAttack")!.GetComponent<Button>()!;
        _game.Click("btnAttack");
        _game.Frame();
        Assert.False(attack.Interactable);

        // The key clicks the button only when it is interactable, so it cannot restart the cooldown.
        btnCd cooldown = attack.GetComponentInChildren<btnCd>()!;
        Input.SetSimulatedKey(Key.Space, true);
        _game.Frame();
        Input.SetSimulatedKey(Key.Space, false);
        // Two frames have run since the click, so an undisturbed countdown from 1 has lost about 2
        // Dt, while one restarted by the key would have lost one at most. The limit of 1.5 Dt lies
        // between the two.
        Assert.True(cooldown.timer < 1f - (1.5f * SceneHarness.Dt));

        // Seventy more frames are enough for the cooldown to run out and give the button back.
        _game.Frames(70);

        Assert.True(attack.Interactable);
    }
}
