namespace Taiga.Platform.Core;

/// <summary>Scene changes for game code; a requested load happens at the end of the current frame.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Engine.Current.ActiveScene;

    /// <summary>Loads a scene by name at the end of the frame; an unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        try
        {
            Engine.Current.RequestSceneLoad(name);
        }
        catch (ArgumentException e)
        {
            Log.Error(e.Message);
        }
    }

    public static void LoadScene(int buildIndex)
    {
        try
        {
            Engine.Current.RequestSceneLoad(buildIndex);
        }
        catch (ArgumentException e)
        {
            Log.Error(e.Message);
        }
    }
}
