using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;

namespace Taiga.Game.Scenes;

/// <summary>Every scene and template of the game, registered with an engine before the first load.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start opens: build index 0, the main menu.</summary>
    public const int StartSceneIndex = 0;

    /// <summary>The animal game, after the harvester mode's menu and level scenes at 1 and 2.</summary>
    public const int GameSceneIndex = 3;

    /// <summary>The renderer's showcase, out of the way of the game's own scenes.</summary>
    public const int DemoSceneIndex = 9;

    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // The console and the advert panels draw in the Gui pass, whichever host runs the scenes.
        GuiSystem.Of(engine);
        engine.Scenes.Register(MenuScene.Name, StartSceneIndex, MenuScene.Build);
        engine.Scenes.Register(HarvesterMenuScene.Name, Harvester.gGame.MenuSceneIndex, HarvesterMenuScene.Build);
        engine.Scenes.Register(HarvesterLevelScene.Name, Harvester.gGame.LevelSceneIndex, HarvesterLevelScene.Build);
        engine.Scenes.Register(GameScene.Name, GameSceneIndex, GameScene.Build);
        engine.Scenes.Register(DemoScene.Name, DemoSceneIndex, DemoScene.Build);
        CreatureTemplates.Register(engine);
        GameHerd.Register(engine);
        GameVillage.Register(engine);
    }
}
