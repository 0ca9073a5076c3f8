using Taiga.Game.Scenes;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Scenes;

public sealed class RadarHudTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-radar-").FullName;
    private readonly Engine _engine = new(seed: 3);

    public RadarHudTests()
    {
        PlayerPrefs.Open(_folder);
        PlayerPrefs.SetInt("tutor", 1);
        SceneCatalog.Install(_engine);
        _engine.LoadSceneNow(GameScene.Name);
    }

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_game_radar_follows_the_bear_and_shows_the_creatures_about_it()
    {
        _engine.Frame(1f / 60f);
        Radar radar = EngineObject.FindObjectOfType<Radar>()!;

        Assert.Same(GameObject.Find(GameScene.BodyName)!.Transform, radar.pltr);
        Assert.True(radar.gr.Length >= radar.plc!.animals.Length, "more creatures than blips");
        Assert.Contains(radar.gr, blip => blip!.Color.A > 0f);
    }
}
