using Taiga.Platform.Core;

namespace Taiga.Game.GameFlow;

/// <summary>Loads a scene by name for a control.</summary>
public sealed class LevelLoader : GameBehaviour
{
    public void LoadLevel(string levelName) => SceneManager.LoadScene(levelName);
}
