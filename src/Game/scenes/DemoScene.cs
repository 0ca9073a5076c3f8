using Taiga.Platform.Core;

namespace Taiga.Game.Scenes;

/// <summary>A small living scene (ground, light, a few objects) that shows the window works.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Build()
    {
        _ = new GameObject("Ground");
    }
}
