/*
 * Plays a new player's way to a first skin, through the real scene. No save record is given, so
 * the tutorial is still up after the first frame; closing it pays the grant, and the grant pays
 * 500 for a skin in the skins window.
 */
using Taiga.Game.Content;
using Taiga.Game.GameFlow;
using Taiga.Game.Progression;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Scenes;

public sealed class SkinsHudTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 3);

    public SkinsHudTests()
    {
        _game.Load("game");
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_tutorial_pays_the_grant_that_buys_a_skin_worn_by_the_bear_alone()
    {
        _game.Click("btnCloseTutorial");
        _game.Frame();
        Assert.Equal(IfGrant, GameManager.Instance.playerInfo.xpCurrency);

        _game.Click(SkinsHud.ButtonName);
        _game.Frame();
        _game.Click("viewBuyStripes");
        _game.Frame();

        Assert.Equal(IfGrant - 500, _game.Saved.GetInt("xpCurrency"));
        Material skin = GameObject.Find(GameScene.BodyName)!.Transform.Find(BearModel.RootName)!.GameObject.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(("BearSkin", "SkinStripes"), (skin.Name, skin.MainTexture?.Name));
        // The skin has to sit on a material of the bear's own. A texture on the shared vertex
        // colour material would show on whatever else is drawn with it.
        Assert.Null(ModelBuilder.VertexColorMaterial.MainTexture);
    }

    private const int IfGrant = IfYouBuyItIGiveYouMoney.Grant;
}
