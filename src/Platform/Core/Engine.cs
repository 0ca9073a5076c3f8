namespace Taiga.Platform.Core;

/// <summary>
/// The component engine: owns the live objects, runs their lifecycle and the frame
/// (fixed steps, Update, coroutines, LateUpdate, render, end-of-frame destruction and scene loads).
/// It owns every piece of run state (clock, screen, random streams, log sinks, services); the static
/// facades (Time, Random, SceneManager, GameObject.Find) reach the engine current on their thread, so
/// engines on two threads never share state.
/// </summary>
public sealed class Engine : IDisposable
{
    // Cosmetic draws come from a stream seeded apart from the gameplay one, so they never shift it.
    private const int CosmeticSeedSalt = 0x5EED;

    [ThreadStatic]
    private static Engine? s_current;

    private readonly List<IEngineSystem> _systems = [];
    private readonly LiveObjects _objects = new();
    private readonly LifecycleRunner _lifecycle;
    private readonly DestroyQueue _destroyQueue;
    private readonly SceneLoader _sceneLoader;
    private readonly FrameLoop _frameLoop;
    private int _templateAuthoring;
    private int _lastIssuedId;

    public Engine(int seed = 0)
    {
        s_current = this;
        Clock = new Clock();
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneRegistry();
        Templates = new TemplateRegistry(this);
        Random = new RandomStream(seed);
        CosmeticRandom = new RandomStream(seed ^ CosmeticSeedSalt);
        _lifecycle = new LifecycleRunner(Coroutines);
        _destroyQueue = new DestroyQueue(Clock, _lifecycle);
        _sceneLoader = new SceneLoader(Scenes, _objects, _destroyQueue, _lifecycle);
        _frameLoop = new FrameLoop(Clock, _systems, _lifecycle, Coroutines, _destroyQueue, _sceneLoader, _objects);
    }

    /// <summary>The engine running on this thread: the last one made or framed here.</summary>
    public static Engine Current => s_current ?? throw new InvalidOperationException("No engine is running on this thread: create an Engine (or a host) first.");

    public static bool HasCurrent => s_current is not null;

    public Clock Clock { get; }

    public ScreenState Screen { get; } = new();

    /// <summary>The gameplay stream, seeded with the engine: a seeded run replays exactly.</summary>
    public RandomStream Random { get; }

    /// <summary>The stream for purely visual choices, so that they never change a seeded outcome.</summary>
    public RandomStream CosmeticRandom { get; }

    public LogSinks LogSinks { get; } = new();

    /// <summary>State that lives as long as the engine (the saved store, the advert service, the game's single instances).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>State of the loaded scene (lighting, ground height), made afresh at every load so that none leaks into the next scene.</summary>
    public ServiceRegistry SceneServices => _sceneLoader.Services;

    public SceneRegistry Scenes { get; }

    public TemplateRegistry Templates { get; }

    public Scene ActiveScene => _sceneLoader.Active;

    /// <summary>Live objects (scene objects and those kept across loads) in creation order, inactive ones included.</summary>
    public IReadOnlyList<GameObject> Objects => _objects.All;

    public IReadOnlyList<IEngineSystem> Systems => _systems;

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Coroutines started and not yet finished: a figure that keeps growing is a leak.</summary>
    public int RunningCoroutines => Coroutines.Count;

    /// <summary>Maps of finished copies, for the next Instantiate; a copy made while another wakes takes its own.</summary>
    internal Stack<CloneMap> SpareCloneMaps { get; } = new();

    /// <summary>Raised at the start of every frame, before any component runs (the script harness hooks in here).</summary>
    public event Action<int>? FrameStarting
    {
        add => _frameLoop.Starting += value;
        remove => _frameLoop.Starting -= value;
    }

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded
    {
        add => _sceneLoader.Loaded += value;
        remove => _sceneLoader.Loaded -= value;
    }

    /// <summary>Seconds the last frame spent in the systems' Render pass (3D, UI, Gui), for the frame statistics.</summary>
    public double LastRenderPhaseSeconds => _frameLoop.LastRenderSeconds;

    /// <summary>Makes this the engine that the static facades reach on the calling thread (frames and loads do it themselves).</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>A number no other object of this engine has had (orders contact pairs the same way every run).</summary>
    internal int IssueId() => ++_lastIssuedId;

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

    /// <summary>The engine's system of that type, made by create (given this engine) on first use; a static lambda keeps the call free of allocation.</summary>
    public T GetOrAddSystem<T>(Func<Engine, T> create)
        where T : class, IEngineSystem
    {
        T? existing = GetSystem<T>();
        if (existing is not null)
        {
            return existing;
        }

        T created = create(this);
        _systems.Add(created);
        return created;
    }

    /// <summary>Runs one frame that advanced real time by the given seconds.</summary>
    public void Frame(float realDeltaSeconds)
    {
        MakeCurrent();
        _frameLoop.Run(realDeltaSeconds);
    }

    /// <summary>True once the game asked to end (its Quit button): the host stops after the frame, and the run ends as a closed window does.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Sends OnApplicationQuit to every component of the live objects, once the game is about to end (its last chance to save).</summary>
    public void NotifyApplicationQuit()
    {
        MakeCurrent();
        foreach (GameObject target in _objects.All.ToArray())
        {
            target.SendMessage("OnApplicationQuit");
        }
    }

    /// <summary>Calls OnGUI of every active component; the Gui system calls this inside its pass.</summary>
    public void RunGui() => _frameLoop.RunGui();

    /// <summary>Asks for a scene to load at the end of this frame; throws for a scene that was never registered.</summary>
    public void RequestSceneLoad(string name) => _sceneLoader.Request(name);

    public void RequestSceneLoad(int buildIndex) => RequestSceneLoad(Scenes.NameOf(buildIndex));

    /// <summary>Loads a scene at once: everything not kept across loads is destroyed, then the scene is built and woken.</summary>
    public void LoadSceneNow(string name)
    {
        MakeCurrent();
        _sceneLoader.LoadNow(name);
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

    /// <summary>Destroys at once rather than at the end of the frame (tests and scene unloads).</summary>
    public void DestroyImmediate(EngineObject target)
    {
        _destroyQueue.Queue(target);
        _destroyQueue.Process();
    }

    /// <summary>First object by name or path, inactive ones included (tools and tests).</summary>
    public GameObject? FindIncludingInactive(string nameOrPath) => _objects.Find(nameOrPath, includeInactive: true);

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

    internal T WithoutLifecycle<T>(Func<T> build) => _lifecycle.WithoutLifecycle(build);

    internal T WithoutLifecycle<TState, T>(TState state, Func<TState, T> build) => _lifecycle.WithoutLifecycle(state, build);

    internal void Register(GameObject go)
    {
        if (_templateAuthoring > 0)
        {
            go.IsTemplate = true;
            return;
        }

        _objects.Add(go);
        _lifecycle.OnCreated(go);
    }

    internal void OnComponentAdded(Component component)
    {
        if (!component.GameObject.IsLive)
        {
            return;
        }

        _frameLoop.Track(component);
        _lifecycle.OnComponentAdded(component);
    }

    internal void OnRenamed(GameObject go, string oldName) => _objects.Renamed(go, oldName);

    internal void OnRetagged(GameObject go, string oldTag) => _objects.Retagged(go, oldTag);

    internal void OnHierarchyActiveChanged(GameObject root, bool active) => _lifecycle.OnHierarchyActiveChanged(root, active);

    internal void RefreshEnabled(Behaviour behaviour) => _lifecycle.RefreshEnabled(behaviour);

    internal void Destroy(EngineObject target, float delaySeconds) => _destroyQueue.Destroy(target, delaySeconds);

    internal GameObject? Find(string nameOrPath, bool includeInactive) => _objects.Find(nameOrPath, includeInactive);

    internal GameObject? FindWithTag(string tag) => _objects.FindWithTag(tag);

    internal ReadOnlySpan<OrderedList<GameObject>.Entry> Tagged(string tag) => _objects.Tagged(tag);

    internal GameObject[] FindAllWithTag(string tag) => _objects.FindAllWithTag(tag);

    internal int FindAllWithTag(string tag, ref GameObject?[] results) => _objects.FindAllWithTag(tag, ref results);

    internal T? FindObjectOfType<T>(bool includeInactive)
        where T : Component => _objects.FindObjectOfType<T>(includeInactive);

    internal List<T> FindObjectsOfType<T>(bool includeInactive)
        where T : Component => _objects.FindObjectsOfType<T>(includeInactive);
}
