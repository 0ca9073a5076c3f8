using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Progression;
using Taiga.Game.Scenes;
using Taiga.Game.Search;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

/// <summary>The game scene with the search skill bought: a sweep finds a rabbit beside the bear.</summary>
public sealed class SearchSceneTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-search-").FullName;
    private readonly Engine _engine = new(seed: 3);
    private readonly CapturingLogSink _log = new();

    public SearchSceneTests()
    {
        PlayerPrefs.Open(_folder);
        PlayerPrefs.SetInt(SaveKeys.skillSearch, 1);
        SceneCatalog.Install(_engine);
        _engine.LoadSceneNow(GameScene.Name);
        _engine.Frame(Dt);
        GameManager.Instance.SaveTutor();
        GameManager.Instance.ChangeState("Play");
    }

    public void Dispose()
    {
        _log.Dispose();
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            _engine.Frame(Dt);
        }
    }

    [Fact]
    public void A_sweep_from_the_bought_button_marks_nearby_prey_and_finds_people_in_blue()
    {
        SonarEffect sonar = SonarEffect.Instance!;
        Assert.Same(Camera.Main!.GameObject, sonar.GameObject);
        Assert.False(sonar.Enabled);
        GameObject button = EngineObject.FindObjectOfType<UpgradeManager>()!.btnSearch!;
        Assert.True(button.ActiveInHierarchy);

        GameObject body = PlayerController.Instance.player!;
        GameObject rabbit = EngineObject.Instantiate(Resources.Load("Bots/BotRabbit")!, body.Transform.Position + new Vector3(1f, 0f, 1f), Quaternion.Identity);
        GameObject man = EngineObject.Instantiate(Resources.Load("botMan")!, body.Transform.Position + new Vector3(-4f, 0f, 4f), Quaternion.Identity);
        SonarTarget prey = rabbit.GetComponent<SonarTarget>()!;
        Assert.False(prey.aim!.ActiveSelf);
        Assert.Null(man.GetComponent<SonarTarget>()!.aim);

        button.GetComponent<Button>()!.SimulateClick();
        // The volume is a cube about the camera, seven units behind the bear; it passes the rabbit within the hold.
        Run(2.5f);

        Assert.True(prey.aim.ActiveSelf);
        Assert.Equal(SonarTarget.Red, prey.renderer!.SharedMaterial!.GetColor("_MainColor"));
        Assert.Equal(SonarTarget.Blue, man.GetComponent<SonarTarget>()!.renderer!.SharedMaterial!.GetColor("_MainColor"));
        // The rabbit has wandered; brought back beside the bear, its marker makes it the hunt target.
        rabbit.Transform.Position = body.Transform.Position + new Vector3(0.8f, 0f, 0.8f);
        _engine.Frame(Dt);
        Assert.Same(rabbit, PlayerController.Instance.huntTarget);

        Run(3.5f);
        Assert.False(sonar.Enabled);
        Assert.Same(prey.defaultMaterial, prey.renderer.SharedMaterial);
        Assert.True(prey.aim.ActiveSelf);
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }
}
