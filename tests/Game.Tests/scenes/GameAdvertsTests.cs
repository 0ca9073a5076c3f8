/*
 * Covers the video that revives a fallen bear, the advert controller's survival across a scene
 * reload and the cap on its count. The tests act directly on the singletons of the loaded scene,
 * setting health or cooldown by hand and reading the resulting state. The revival depends on
 * order: the game must be lost before the reward button is pressed, and the video must be showing
 * before it is watched or closed.
 */
using Packages.Advertisements;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Services;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class GameAdvertsTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 3);

    public GameAdvertsTests() => _game.Load("game");

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Video_watched_to_the_end_gives_a_free_new_life(bool watchToTheEnd, bool revived)
    {
        _game.Run(1.5f);
        GameManager gm = GameManager.Instance;
        PlayerController animal = PlayerController.Instance;
        // Noted before the loss so that the last assertion can show the new life cost no currency,
        // whichever way the video ended.
        int currency = gm.playerInfo.xpCurrency;
        animal.healthCurrent = 0f;
        gm.Lose();

        GameObject.Find(GameAdverts.RewardButtonName)!.GetComponent<Button>()!.SimulateClick();
        _game.Run(0.5f);
        Assert.True(Advertisement.IsShowing);
        if (watchToTheEnd)
        {
            // Half a second of the video has already run, so this goes well past its end.
            _game.Run(Advertisement.ShowSeconds + 0.5f);
        }
        else
        {
            EngineObject.FindObjectOfType<AdvertOverlay>()!.Close();
        }

        _game.Run(0.5f);
        Assert.Equal(revived, gm.gameState == GameState.Play);
        Assert.Equal(revived, animal.healthCurrent > 0f);
        // Back in play nothing holds the world; still fallen, the lose screen holds it.
        Assert.Equal(!revived, gm.isPause);
        Assert.Equal(currency, gm.playerInfo.xpCurrency);
    }

    [Fact]
    public void Reloaded_game_scene_keeps_the_first_controller_and_its_count()
    {
        _game.Run(0.5f);
        AdController first = AdController.Instance;
        float counted = first.cooldown;

        _game.Load("game");
        _game.Run(0.5f);

        Assert.Same(first, AdController.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdController>());
        // The count must carry on from before the reload, not merely belong to the same object.
        Assert.True(first.cooldown > counted);
    }

    /// <summary>
    /// A count below the cap stays as it is, 74.9, while 80 is cut to 75.
    /// </summary>
    [Theory]
    [InlineData(74.9f, 74.9f)]
    [InlineData(80f, 75f)]
    public void Check_time_caps_the_interstitial_count_at_75(float before, float after)
    {
        AdController.Instance.cooldown = before;
        GameManager.Instance.CheckTime();
        Assert.Equal(after, AdController.Instance.cooldown);
    }
}
