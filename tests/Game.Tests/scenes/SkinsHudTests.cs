using Taiga.Game.Content;
using Taiga.Game.GameFlow;
using Taiga.Game.Progression;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class SkinsHudTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-skins-").FullName;
    private readonly Engine _engine = new(seed: 3);

    public SkinsHudTests()
    {
        PlayerPrefs.Open(_folder);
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
    public void The_first_tutorial_pays_the_grant_that_buys_a_skin_worn_by_the_bear_alone()
    {
        Click("btnCloseTutorial");
        _engine.Frame(Dt);
        Assert.Equal(IfGrant, GameManager.Instance.playerInfo.xpCurrency);

        Click(SkinsHud.ButtonName);
        _engine.Frame(Dt);
        Click("viewBuyStripes");
        _engine.Frame(Dt);

        Assert.Equal(IfGrant - 500, new PrefsStore(_folder).GetInt("xpCurrency"));
        Material skin = GameObject.Find(GameScene.BodyName)!.Transform.Find(BearModel.RootName)!.GameObject.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(("BearSkin", "SkinStripes"), (skin.Name, skin.MainTexture?.Name));
        Assert.Null(ModelBuilder.VertexColorMaterial.MainTexture);
    }

    private const int IfGrant = IfYouBuyItIGiveYouMoney.Grant;
}
