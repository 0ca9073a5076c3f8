/*
 * Follows one wild bear from neutral to herd member to parent in a scene loaded from a saved herd.
 * The save values are written through the harness before the load, because the starting herd is
 * built from them. The steps depend on each other: the recruit button appears only near a neutral
 * bear, and the cub is offered only after the recruitment.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Herd;
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Scenes;

public sealed class GameHerdTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 5, record: () =>
    {
        PlayerPrefs.SetInt("tutor", 1);
        PlayerPrefs.SetInt(SaveKeys.MyAlly, 1);
        PlayerPrefs.SetInt(SaveKeys.MyChildren, 1);
        PlayerPrefs.SetInt(SaveKeys.allyAmount, 1);
    });

    public GameHerdTests() => _game.Load("game");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_game_starts_with_the_saved_herd_and_a_bear_walked_up_to_is_recruited_with_the_button_then_gives_a_cub_with_the_key()
    {
        _game.Run(0.1f);
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("ally").Length);
        GameObject[] neutrals = GameObject.FindGameObjectsWithTag("neutral");
        Assert.Equal(GameHerd.Grazers.Length - 1, neutrals.Length);
        GameObject recruit = EngineObject.FindObjectOfType<neutralToAlly>()!.btnGetAlly!;
        Assert.False(recruit.ActiveSelf);

        GameObject body = PlayerController.Instance.player!;
        GameObject bear = neutrals[0];
        body.Transform.Position = bear.Transform.Position + new Vector3(1.5f, 0.5f, 0f);
        _game.Run(0.1f);
        Assert.True(recruit.ActiveSelf);

        // Invoking the handler directly makes the recruitment take effect at once, so tag, flag
        // and saved count are read without running a frame.
        recruit.GetComponent<Taiga.Platform.UI.Button>()!.OnClick.Invoke();
        Assert.Equal("ally", bear.Tag);
        Assert.True(bear.GetComponent<allyScript>()!.isAlly);
        Assert.Equal(2, PlayerPrefs.GetInt(SaveKeys.MyAlly));

        // Once the station has rested it sees the new herd member again and offers a cub, taken with the key.
        EngineObject.FindObjectOfType<neutralToAlly>()!.times = 0f;
        _game.Run(0.5f);
        Input.SetSimulatedKey(Key.G, true);
        // The key is held while time runs because the game has to see it down during a frame.
        _game.Run(0.05f);
        Input.SetSimulatedKey(Key.G, false);
        Assert.Equal(2, PlayerPrefs.GetInt(SaveKeys.MyChildren));
        Assert.True(bear.GetComponent<allyScript>()!.iFuckedWithYou);
    }
}
