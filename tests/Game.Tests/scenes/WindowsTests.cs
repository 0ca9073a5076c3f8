/*
 * Drives the game scene with key presses, clicks and an advert, and after each checks three things
 * together: the game state, the time scale and which panels are up. Each test calls Start first,
 * because the harness is built there with the tutorial done or still to do. The checks treat a
 * window and a held world as one rule: a panel on screen means Pause and time scale 0, and none
 * means Play and 1.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Services;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

/// <summary>Windows, the pause menu, the tutorial and adverts over the game: what holds the world and what the player can reach.</summary>
public sealed class WindowsTests : IDisposable
{
    private static readonly string[] Windows = [ShopHud.PanelName, SkillsHud.PanelName, SkinsHud.PanelName, MapHud.PanelName, "PausePanel"];
    /// <summary>
    /// Null until Start has run. A test that skips Start would fail in its body and again in
    /// Dispose.
    /// </summary>
    private SceneHarness _game = null!;

    public void Dispose() => _game.Dispose();

    private static GameManager Gm => GameManager.Instance;

    private void Start(bool tutorialDone)
    {
        _game = new SceneHarness(seed: 3, record: () => PlayerPrefs.SetInt("tutor", tutorialDone ? 1 : 0));
        _game.Load(GameScene.Name);
        _game.Frame();
    }

    /// <summary>
    /// Closed panels stay in the scene as inactive objects, so finding one is not enough. It counts
    /// as open only when it and its parents are active.
    /// </summary>
    private string[] OpenWindows() => [.. Windows.Where(name => _game.Engine.FindIncludingInactive(name) is { ActiveInHierarchy: true })];

    [Theory]
    [InlineData("K U K")]
    [InlineData("U K U")]
    [InlineData("U M U")]
    [InlineData("M K M")]
    [InlineData("K Escape K")]
    [InlineData("Escape U Escape")]
    [InlineData("Escape K Escape K")]
    public void A_window_on_screen_keeps_the_world_held_whatever_keys_follow(string keys)
    {
        Start(tutorialDone: true);
        foreach (string key in keys.Split(' '))
        {
            _game.Press(Enum.Parse<Key>(key));
            string[] open = OpenWindows();
            // Checked after each key and not only at the end. In "K U K" the second key may swap
            // the windows or close one, but two panels must not be up together, and the world must
            // match what is left on screen.
            Assert.True(open.Length <= 1, $"after {key}: {string.Join(", ", open)} open together");
            if (open.Length == 1)
            {
                Assert.Equal((GameState.Pause, 0f), (Gm.gameState, Time.TimeScale));
            }
            else
            {
                Assert.Equal((GameState.Play, 1f), (Gm.gameState, Time.TimeScale));
            }
        }
    }

    [Theory]
    [InlineData("U U")]
    [InlineData("K K")]
    [InlineData("M M")]
    [InlineData("Escape Escape")]
    public void Keys_under_the_tutorial_never_start_play(string keys)
    {
        Start(tutorialDone: false);
        foreach (string key in keys.Split(' '))
        {
            _game.Press(Enum.Parse<Key>(key));
        }

        // Gives a late reaction to the keys time to show before the tutorial is checked.
        _game.Run(0.2f);
        Assert.True(Gm.totObj!.ActiveSelf);
        Assert.Equal(GameState.Pause, Gm.gameState);
        Assert.Empty(OpenWindows());
    }

    [Theory]
    [InlineData(ShopHud.PanelName)]
    [InlineData(SkillsHud.PanelName)]
    [InlineData(SkinsHud.PanelName)]
    [InlineData(MapHud.PanelName)]
    public void Modal_windows_are_opaque_over_a_dimmed_screen_that_catches_every_tap(string name)
    {
        Start(tutorialDone: true);
        // The panel is looked up while it is still closed, which an ordinary search for active
        // objects could miss.
        GameObject dim = _game.Engine.FindIncludingInactive(name)!;
        Image shade = dim.GetComponent<Image>()!;
        // The full-screen shade has to take raycasts, or taps beside the window would reach the
        // HUD beneath.
        Assert.True(shade.RaycastTarget);
        Assert.True(shade.Color.A > 0.3f);
        Image window = dim.Transform.Find("Window")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(1f, window.Color.A);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(ShopHud.ButtonName)]
    [InlineData("GameMenu")]
    public void An_advert_holds_the_game_and_hides_the_HUD_while_it_shows_then_gives_back_what_it_held(string? openFirst)
    {
        Start(tutorialDone: true);
        // An advert needs its loading time before it can be shown; the extra half second clears
        // the limit.
        _game.Run(Advertisement.LoadSeconds + 0.5f);
        if (openFirst is not null)
        {
            GameObject.Find(openFirst)!.GetComponent<Button>()!.SimulateClick();
            _game.Frame();
        }

        (GameState State, bool Pause, float Scale) before = (Gm.gameState, Gm.isPause, Time.TimeScale);
        // The parent of the game screen is the HUD root, and the advert switches that whole object
        // off.
        GameObject hud = Gm.screenGame!.Transform.Parent!.GameObject;

        ((ShowAdPlacementContent)Advertisement.GetPlacementContent("video")!).Show(null);
        _game.Run(0.5f);
        Assert.True(Advertisement.IsShowing);
        Assert.Equal((GameState.Pause, true, 0f), (Gm.gameState, Gm.isPause, Time.TimeScale));
        Assert.False(hud.ActiveSelf);

        _game.Run(Advertisement.ShowSeconds + 0.5f);
        Assert.False(Advertisement.IsShowing);
        // The three cases start from different states: nothing open, the shop open, and the game
        // menu open. An advert that always ended in Play would pass the first and release the
        // world under an open window in the others.
        Assert.Equal(before, (Gm.gameState, Gm.isPause, Time.TimeScale));
        Assert.True(hud.ActiveSelf);
    }
}
