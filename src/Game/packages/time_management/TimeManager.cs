using Taiga.Game;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Packages.TimeManagement;

/// <summary>One dispatcher for the whole run: frame, physics-step and after-frame calls for plain objects, with its own time scale.</summary>
public sealed class TimeManager : Behaviour
{
    private static readonly Action<IUpdatable> CallUpdate = u => u.OnUpdate();
    private static readonly Action<IFixedUpdatable> CallFixedUpdate = u => u.OnFixedUpdate();
    private static readonly Action<ILateUpdatable> CallLateUpdate = u => u.OnLateUpdate();

    /// <summary>Step physics from here instead of the engine's own stepping.</summary>
    public bool updatePhysics;

    public readonly ReceiverGroups<IUpdatable> updatables = new();
    public readonly ReceiverGroups<IFixedUpdatable> fixedUpdatables = new();
    public readonly ReceiverGroups<ILateUpdatable> lateUpdatables = new();

    // Starts at 0 on purpose: callers that want scaled time set it first.
    private float timeScale;
    private float deltaTime;

    /// <summary>Called after each frame's dispatch.</summary>
    public static CallbackList UpdateCallback => Callbacks.Update;

    /// <summary>Called after each after-frame dispatch.</summary>
    public static CallbackList LateUpdateCallback => Callbacks.LateUpdate;

    private static DispatcherCallbacks Callbacks => Engine.Current.Services.GetOrAdd<DispatcherCallbacks>();

    /// <summary>The dispatcher, found in the loaded scenes or created on first use.</summary>
    public static TimeManager Instance => SingleInstance<TimeManager>.Get();

    public static float TimeScale
    {
        get => Instance.timeScale;
        set => Instance.timeScale = value;
    }

    public static float DeltaTime => Instance.deltaTime * Instance.timeScale;

    /// <summary>The game clock under the current scale (the scale applies to the whole elapsed time).</summary>
    public static float Time => Taiga.Platform.Core.Time.GameTime * Instance.timeScale;

    public static void AddUpdatable(IUpdatable updatable) => Instance.updatables.Add(updatable);

    public static void RemoveUpdatable(IUpdatable updatable) => Instance.updatables.Remove(updatable);

    public static void AddFixedUpdatable(IFixedUpdatable updatable) => Instance.fixedUpdatables.Add(updatable);

    public static void RemoveFixedUpdatable(IFixedUpdatable updatable) => Instance.fixedUpdatables.Remove(updatable);

    public static void AddLateUpdatable(ILateUpdatable updatable) => Instance.lateUpdatables.Add(updatable);

    public static void RemoveLateUpdatable(ILateUpdatable updatable) => Instance.lateUpdatables.Remove(updatable);

    public static void AddUpdateCallback(Action action, bool allowDoubling)
    {
        // The lists are invoked by the dispatcher's frame, so there must be one.
        _ = Instance;
        UpdateCallback.Add(action, allowDoubling);
    }

    public static void RemoveUpdateCallback(Action action) => UpdateCallback.Remove(action);

    /// <summary>One manual physics step of the frame's scaled time.</summary>
    public static void UpdatePhysics()
    {
        TimeManager instance = Instance;
        instance.deltaTime = Taiga.Platform.Core.Time.UnscaledDeltaTime;
        Physics.Simulate(Taiga.Platform.Core.Time.DeltaTime);
    }

    protected override void Awake()
    {
        if (SingleInstance<TimeManager>.Find() is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }

        SingleInstance<TimeManager>.Store(this);
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (updatePhysics)
        {
            UpdatePhysics();
        }
    }

    protected override void Update()
    {
        deltaTime = Taiga.Platform.Core.Time.DeltaTime;
        updatables.Dispatch(CallUpdate);
        if (UpdateCallback.Count > 0)
        {
            UpdateCallback.Invoke();
        }
    }

    protected override void FixedUpdate()
    {
        deltaTime = Taiga.Platform.Core.Time.FixedDeltaTime;
        fixedUpdatables.Dispatch(CallFixedUpdate);
    }

    protected override void LateUpdate()
    {
        if (updatePhysics)
        {
            UpdatePhysics();
        }

        deltaTime = Taiga.Platform.Core.Time.DeltaTime;
        lateUpdatables.Dispatch(CallLateUpdate);
        if (LateUpdateCallback.Count > 0)
        {
            LateUpdateCallback.Invoke();
        }
    }
}
