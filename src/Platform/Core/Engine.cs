namespace Taiga.Platform.Core;

/// <summary>
/// The component engine: owns the live objects, runs their lifecycle and the frame
/// (fixed steps, Update, coroutines, LateUpdate, render, end-of-frame destruction and scene loads).
/// One engine is current at a time; the static facades (Time, SceneManager, GameObject.Find) use it.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? s_current;

    private readonly List<GameObject> _objects = [];
    private readonly List<IEngineSystem> _systems = [];
    private readonly FrameList _fixedUpdaters = new(FramePhase.FixedUpdate);
    private readonly FrameList _updaters = new(FramePhase.Update);
    private readonly FrameList _lateUpdaters = new(FramePhase.LateUpdate);
    private readonly FrameList _guiDrawers = new(FramePhase.OnGUI);
    private readonly List<Component> _pendingStart = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, float DueTime)> _delayedDestroys = [];
    private List<GameObject>? _createdWithoutLifecycle;
    private int _lifecycleDeferrals;
    private int _templateAuthoring;
    private bool _anyDestroyed;

    public Engine(int seed = 0)
    {
        s_current = this;
        Clock = new Clock();
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneRegistry();
        Templates = new TemplateRegistry(this);
        Random.InitState(seed);
    }

    /// <summary>The running engine.</summary>
    public static Engine Current => s_current ?? throw new InvalidOperationException("No engine is running: create an Engine (or a host) first.");

    public static bool HasCurrent => s_current is not null;

    public Clock Clock { get; }

    public SceneRegistry Scenes { get; }

    public TemplateRegistry Templates { get; }

    public Scene ActiveScene { get; private set; } = new("", -1);

    /// <summary>Live objects (scene objects and those kept across loads) in creation order, inactive ones included.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public IReadOnlyList<IEngineSystem> Systems => _systems;

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Raised at the start of every frame, before any component runs (the script harness hooks in here).</summary>
    public event Action<int>? FrameStarting;

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Seconds the last frame spent in the systems' Render pass (3D, UI, Gui), for the frame statistics.</summary>
    public double LastRenderPhaseSeconds { get; private set; }

    private string? PendingSceneName { get; set; }

    public void AddSystem(IEngineSystem system) => _systems.Add(system);

    /// <summary>Adds a system ahead of those already added (the 3D renderer must draw before any 2D one).</summary>
    public void AddSystemFirst(IEngineSystem system) => _systems.Insert(0, system);

    public T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        foreach (IEngineSystem s in _systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T GetOrAddSystem<T>(Func<T> create)
        where T : class, IEngineSystem
    {
        T? existing = GetSystem<T>();
        if (existing is not null)
        {
            return existing;
        }

        T created = create();
        _systems.Add(created);
        return created;
    }

    /// <summary>Runs one frame that advanced real time by the given seconds.</summary>
    public void Frame(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        FrameStarting?.Invoke(Clock.FrameCount);

        // The system passes loop by index: a callback inside one (a contact message, a click) may
        // add a system on first use, which then joins the pass it was added in.
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].BeginFrame();
        }

        RunPendingStarts();
        RunFixedSteps();
        RunPendingStarts();
        _updaters.Run();
        Coroutines.ResumeAll();
        _lateUpdaters.Run();
        long renderStart = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].Render();
        }

        LastRenderPhaseSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(renderStart).TotalSeconds;
        EndFrame();
    }

    /// <summary>Calls OnGUI of every active component; the Gui system calls this inside its pass.</summary>
    public void RunGui() => _guiDrawers.Run();

    private void RunFixedSteps()
    {
        Clock.FixedAccumulator += Clock.DeltaTime;

        // A tiny tolerance keeps float drift from dropping a step at exact multiples of the step.
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-6f)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            Clock.InFixedStep = true;
            try
            {
                _fixedUpdaters.Run();
                for (int i = 0; i < _systems.Count; i++)
                {
                    _systems[i].FixedStep(Clock.FixedDeltaTime);
                }
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
    }

    private void RunPendingStarts()
    {
        // Start may create objects whose Start must also run before their first Update.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.PendingStart = false;
            c.HasStarted = true;
            Guard(c, nameof(Component.Start), static c => c.Start());
        }

        _pendingStart.RemoveAll(static c => c.HasStarted || c.IsDestroyed);
    }

    private void EndFrame()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].DueTime <= Clock.GameTime)
            {
                QueueDestroy(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }

        ProcessDestroyQueue();
        if (PendingSceneName is { } sceneName)
        {
            PendingSceneName = null;
            LoadSceneNow(sceneName);
        }

        if (_anyDestroyed)
        {
            _anyDestroyed = false;
            _objects.RemoveAll(static o => o.IsDestroyed);
            _fixedUpdaters.Compact();
            _updaters.Compact();
            _lateUpdaters.Compact();
            _guiDrawers.Compact();
        }

        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].EndFrame();
        }
    }

    // ----- scenes -----

    /// <summary>Asks for a scene to load at the end of this frame; throws for a scene that was never registered.</summary>
    public void RequestSceneLoad(string name) => PendingSceneName = Scenes.Get(name).Name;

    public void RequestSceneLoad(int buildIndex) => RequestSceneLoad(Scenes.NameOf(buildIndex));

    /// <summary>Loads a scene at once: everything not kept across loads is destroyed, then the scene is built and woken.</summary>
    public void LoadSceneNow(string name)
    {
        SceneDefinition definition = Scenes.Get(name);
        foreach (GameObject go in _objects)
        {
            if (!go.Transform.Root.GameObject.SurvivesSceneLoads)
            {
                QueueDestroy(go);
            }
        }

        ProcessDestroyQueue();
        _objects.RemoveAll(static o => o.IsDestroyed);
        ActiveScene = new Scene(definition.Name, definition.BuildIndex);
        WithoutLifecycle(() =>
        {
            definition.Build();
            return 0;
        });
        SceneLoaded?.Invoke(ActiveScene);
    }

    // ----- lifecycle -----

    /// <summary>
    /// Builds objects (a scene or a copy) with their lifecycle held back, so that fields can be set
    /// first; then wakes every created object that is active, in creation order.
    /// </summary>
    internal T WithoutLifecycle<T>(Func<T> build)
    {
        List<GameObject>? outer = _createdWithoutLifecycle;
        var created = new List<GameObject>();
        _createdWithoutLifecycle = created;
        _lifecycleDeferrals++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            _lifecycleDeferrals--;
            _createdWithoutLifecycle = outer;
        }

        if (outer is not null)
        {
            outer.AddRange(created);
        }
        else
        {
            WakeAll(created);
        }

        return result;
    }

    /// <summary>Authors a template: objects made inside are kept out of the scene and never run.</summary>
    public GameObject AuthorTemplate(Func<GameObject> build)
    {
        _templateAuthoring++;
        try
        {
            return build();
        }
        finally
        {
            _templateAuthoring--;
        }
    }

    internal void Register(GameObject go)
    {
        if (_templateAuthoring > 0)
        {
            go.IsTemplate = true;
            return;
        }

        _objects.Add(go);
        _createdWithoutLifecycle?.Add(go);
    }

    internal void OnComponentAdded(Component component)
    {
        if (!component.GameObject.IsLive)
        {
            return;
        }

        _fixedUpdaters.Add(component);
        _updaters.Add(component);
        _lateUpdaters.Add(component);
        _guiDrawers.Add(component);
        if (_lifecycleDeferrals > 0)
        {
            // Held back until the build ends; an object made before the build is woken then too.
            if (!_createdWithoutLifecycle!.Contains(component.GameObject))
            {
                _createdWithoutLifecycle.Add(component.GameObject);
            }
        }
        else if (component.GameObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        if (_lifecycleDeferrals > 0 && active)
        {
            // Woken with the rest of the build; an object made before it joins the wake-up list.
            if (!_createdWithoutLifecycle!.Contains(root))
            {
                var subtree = new List<GameObject>();
                CollectActive(root, subtree);
                _createdWithoutLifecycle.AddRange(subtree);
            }

            return;
        }

        if (active)
        {
            var subtree = new List<GameObject>();
            CollectActive(root, subtree);
            WakeAll(subtree);
        }
        else
        {
            SendToSleep(root);
        }
    }

    internal void RefreshEnabled(Behaviour behaviour)
    {
        if (_lifecycleDeferrals > 0 || !behaviour.GameObject.IsLive || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            Enable(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    private static void CollectActive(GameObject go, List<GameObject> into)
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        into.Add(go);
        foreach (Transform child in go.Transform.Children)
        {
            CollectActive(child.GameObject, into);
        }
    }

    private void WakeAll(List<GameObject> objects)
    {
        foreach (GameObject go in objects)
        {
            if (!go.IsLive || !go.ActiveInHierarchy)
            {
                continue;
            }

            // Components added while waking run their own lifecycle at once.
            Component[] components = [.. go.Components];
            foreach (Component c in components)
            {
                Wake(c);
            }
        }
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.HasAwoken)
        {
            c.HasAwoken = true;
            Guard(c, nameof(Component.Awake), static c => c.Awake());
        }

        if (c.EnabledSelf && c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        if (c.IsActiveAndEnabled)
        {
            return;
        }

        c.IsActiveAndEnabled = true;
        Guard(c, nameof(Component.OnEnable), static c => c.OnEnable());
        if (!c.HasStarted && !c.PendingStart)
        {
            c.PendingStart = true;
            _pendingStart.Add(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.IsActiveAndEnabled)
        {
            return;
        }

        c.IsActiveAndEnabled = false;
        Guard(c, nameof(Component.OnDisable), static c => c.OnDisable());
        if (c is Behaviour b)
        {
            Coroutines.StopAll(b);
        }
    }

    private void SendToSleep(GameObject go)
    {
        foreach (Component c in go.Components.ToArray())
        {
            Disable(c);
        }

        foreach (Transform child in go.Transform.Children.ToArray())
        {
            SendToSleep(child.GameObject);
        }
    }

    // ----- destruction -----

    internal void Destroy(EngineObject target, float delaySeconds)
    {
        // Refused now, also with a delay: thrown at the end of a later frame it would break every frame after.
        RefuseTransform(target);
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((target, Clock.GameTime + delaySeconds));
        }
        else
        {
            QueueDestroy(target);
        }
    }

    /// <summary>Destroys at once rather than at the end of the frame (tests and scene unloads).</summary>
    public void DestroyImmediate(EngineObject target)
    {
        QueueDestroy(target);
        ProcessDestroyQueue();
    }

    private static void RefuseTransform(EngineObject target)
    {
        if (target is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its game object.");
        }
    }

    private void QueueDestroy(EngineObject target)
    {
        RefuseTransform(target);
        if (!target.IsDestroyed && !_destroyQueue.Contains(target))
        {
            _destroyQueue.Add(target);
        }
    }

    private void ProcessDestroyQueue()
    {
        // OnDestroy may destroy more: keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go when !go.IsDestroyed:
                    go.Transform.Parent?.RemoveChildOnDestroy(go.Transform);
                    DestroyTree(go);
                    break;
                case Component c when !c.IsDestroyed:
                    DestroyComponent(c);
                    c.GameObject.Detach(c);
                    break;
            }
        }

        _destroyQueue.Clear();
    }

    private void DestroyTree(GameObject go)
    {
        foreach (Transform child in go.Transform.Children.ToArray())
        {
            DestroyTree(child.GameObject);
        }

        foreach (Component c in go.Components.ToArray())
        {
            DestroyComponent(c);
        }

        go.IsDestroyed = true;
        _anyDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        Disable(c);
        if (c.HasAwoken)
        {
            Guard(c, nameof(Component.OnDestroy), static c => c.OnDestroy());
        }

        c.IsDestroyed = true;
        _anyDestroyed = true;
    }

    // ----- queries -----

    internal GameObject? Find(string nameOrPath, bool includeInactive)
    {
        int slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            foreach (GameObject go in _objects)
            {
                if (go.Name == nameOrPath && !go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
                {
                    return go;
                }
            }

            return null;
        }

        ReadOnlySpan<char> rootName = nameOrPath.AsSpan(0, slash);
        string below = nameOrPath[(slash + 1)..];
        foreach (GameObject go in _objects)
        {
            if (go.Transform.Parent is null && !go.IsDestroyed && rootName.SequenceEqual(go.Name))
            {
                GameObject? found = go.Transform.Find(below)?.GameObject;
                if (found is not null && (includeInactive || found.ActiveInHierarchy))
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>First object by name or path, inactive ones included (tools and tests).</summary>
    public GameObject? FindIncludingInactive(string nameOrPath) => Find(nameOrPath, includeInactive: true);

    internal GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in _objects)
        {
            if (HasLiveTag(go, tag))
            {
                return go;
            }
        }

        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        int count = 0;
        foreach (GameObject go in _objects)
        {
            if (HasLiveTag(go, tag))
            {
                count++;
            }
        }

        // Counted first so that the array is the only allocation.
        var found = new GameObject[count];
        int i = 0;
        foreach (GameObject go in _objects)
        {
            if (HasLiveTag(go, tag))
            {
                found[i++] = go;
            }
        }

        return found;
    }

    private static bool HasLiveTag(GameObject go, string tag) => go.Tag == tag && !go.IsDestroyed && go.ActiveInHierarchy;

    internal T? FindObjectOfType<T>(bool includeInactive)
        where T : Component
    {
        foreach (GameObject go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            foreach (Component c in go.Components)
            {
                if (c is T match && !c.IsDestroyed && (includeInactive || c.EnabledSelf))
                {
                    return match;
                }
            }
        }

        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive)
        where T : Component
    {
        var found = new List<T>();
        foreach (GameObject go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            foreach (Component c in go.Components)
            {
                if (c is T match && !c.IsDestroyed && (includeInactive || c.EnabledSelf))
                {
                    found.Add(match);
                }
            }
        }

        return found;
    }

    internal static void Guard(Component c, string phase, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.{phase} on '{(c.IsDestroyed ? "(destroyed)" : c.Name)}' failed");
        }
    }

    public void Dispose()
    {
        // Systems may hold native memory (the physics world does).
        foreach (IEngineSystem system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }

        _systems.Clear();
        if (s_current == this)
        {
            s_current = null;
        }
    }
}
