/*
 * Loads the game with the tutor key set and checks that the radar is tied to the bear's transform
 * and draws creatures as blips.
 */
using Taiga.Game.Scenes;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Scenes;

public sealed class RadarHudTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 3, record: () => PlayerPrefs.SetInt("tutor", 1));

    public RadarHudTests() => _game.Load("game");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_game_radar_follows_the_bear_and_shows_the_creatures_about_it()
    {
        _game.Frame();
        Radar radar = EngineObject.FindObjectOfType<Radar>()!;

        Assert.Same(GameObject.Find(GameScene.BodyName)!.Transform, radar.pltr);
        // Empty slots in animals are not counted; each creature present needs a blip, so 12
        // creatures call for at least 12.
        Assert.True(radar.gr.Length >= radar.plc!.animals.Count(animal => animal is not null), "more creatures than blips");
        Assert.Contains(radar.gr, blip => blip!.Color.A > 0f);
    }
}
