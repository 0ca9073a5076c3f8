namespace Taiga.Platform.Core;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>True once destroyed (or marked for destruction at the end of this frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while waiting in the destroy queue, so that queueing it again is a flag test, not a search.</summary>
    internal bool IsQueuedForDestroy { get; set; }

    public abstract string Name { get; set; }

    /// <summary>Destroys an object or component at the end of the frame, or after a delay in game seconds.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        Engine.Current.Destroy(target, delaySeconds);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        GameObject go = target is Component c ? c.GameObject : (GameObject)target;
        go.Transform.Root.GameObject.SurvivesSceneLoads = true;
    }

    /// <summary>Copies an object tree (a template or a live object), remapping references inside it.</summary>
    public static T Instantiate<T>(T original)
        where T : EngineObject => Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent)
        where T : EngineObject => Instantiate(original, null, null, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => Instantiate(original, (Vector3?)position, rotation, parent);

    private static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        GameObject source = original is Component c ? c.GameObject : (GameObject)(object)original;
        return (T)ObjectCloner.Clone(original, source, parent, position, rotation);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : Component => Engine.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : Component => Engine.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => Name;
}
