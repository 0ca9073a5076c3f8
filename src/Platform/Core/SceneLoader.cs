namespace Taiga.Platform.Core;

/// <summary>Loads an engine's scenes: at once, or at the end of the frame that asked; each load gets fresh scene state.</summary>
internal sealed class SceneLoader(SceneRegistry scenes, LiveObjects objects, DestroyQueue destroyQueue, LifecycleRunner lifecycle)
{
    private string? _pendingName;

    public Scene Active { get; private set; } = new("", -1);

    /// <summary>State of the loaded scene, made afresh at every load.</summary>
    public ServiceRegistry Services { get; private set; } = new();

    public event Action<Scene>? Loaded;

    /// <summary>Asks for a scene to load at the end of this frame; throws for a scene that was never registered.</summary>
    public void Request(string name) => _pendingName = scenes.Get(name).Name;

    /// <summary>Loads the scene asked for during the frame, if any.</summary>
    public void LoadRequested()
    {
        if (_pendingName is { } name)
        {
            _pendingName = null;
            LoadNow(name);
        }
    }

    /// <summary>Loads a scene at once: everything not kept across loads is destroyed, then the scene is built and woken.</summary>
    public void LoadNow(string name)
    {
        SceneDefinition definition = scenes.Get(name);
        foreach (GameObject go in objects.All)
        {
            if (!go.Transform.Root.GameObject.SurvivesSceneLoads)
            {
                destroyQueue.Queue(go);
            }
        }

        destroyQueue.Process();
        objects.RemoveDestroyed(destroyQueue.DestroyedObjects);
        Active = new Scene(definition.Name, definition.BuildIndex);
        Services = new ServiceRegistry();
        lifecycle.WithoutLifecycle(() =>
        {
            definition.Build();
            return 0;
        });
        Loaded?.Invoke(Active);
    }
}
