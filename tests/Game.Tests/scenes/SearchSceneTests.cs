using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Progression;
using Taiga.Game.Search;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

/// <summary>The game scene with the search skill bought: a sweep finds a rabbit beside the bear.</summary>
public sealed class SearchSceneTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 3, record: () => PlayerPrefs.SetInt(SaveKeys.skillSearch, 1));

    public SearchSceneTests()
    {
        _game.Load("game");
        _game.Frame();
        GameManager.Instance.SaveTutor();
        GameManager.Instance.ChangeState("Play");
    }

    public void Dispose() => _game.Dispose();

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
        _game.Run(2.5f);

        Assert.True(prey.aim.ActiveSelf);
        Assert.Equal(SonarTarget.Red, prey.renderer!.SharedMaterial!.GetColor("_MainColor"));
        Assert.Equal(SonarTarget.Blue, man.GetComponent<SonarTarget>()!.renderer!.SharedMaterial!.GetColor("_MainColor"));
        // The rabbit has wandered; brought back beside the bear, its marker makes it the hunt target.
        rabbit.Transform.Position = body.Transform.Position + new Vector3(0.8f, 0f, 0.8f);
        _game.Frame();
        Assert.Same(rabbit, PlayerController.Instance.huntTarget);

        _game.Run(3.5f);
        Assert.False(sonar.Enabled);
        Assert.Same(prey.defaultMaterial, prey.renderer.SharedMaterial);
        Assert.True(prey.aim.ActiveSelf);
        Assert.DoesNotContain(_game.LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
