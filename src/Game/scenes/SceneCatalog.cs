using Taiga.Platform.Core;

namespace Taiga.Game.Scenes;

/// <summary>Every scene and template of the game, registered with an engine before the first load.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start opens: build index 0.</summary>
    public const int StartSceneIndex = 0;

    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(DemoScene.Name, 0, DemoScene.Build);
    }
}
