/*
 * Turns the engine's Awake, Start and OnDestroy into phases that derived classes fill in through
 * Construct, Initialize and Dispose. Each phase sets its public flag, calls and drops the waiting
 * subscribers, then reports to the Lifetime registry, which runs the type-wide callbacks and
 * tracks live instances. The engine methods are sealed, so a derived class cannot replace this
 * sequence by overriding them.
 */
using Taiga.Platform.Core;

namespace Packages.LifetimeManagement;

/// <summary>
/// A component with constructed, initialized and disposed phases driven by the engine's creation,
/// first frame and destruction. Its own override runs first, then its subscribers, then the registry.
/// </summary>
public abstract class LifetimeComponent : Behaviour, ILifetime
{
    protected bool isConstructed;
    protected bool isInitialized;
    protected bool isDisposed;
    protected readonly List<Action<ILifetimeConstructable>> ConstructedEvent = [];
    protected readonly List<Action<ILifetimeInitializable>> InitializedEvent = [];
    protected readonly List<Action<ILifetimeDisposable>> DisposedEvent = [];
    /// <summary>
    /// Lets Awake and Start share RunConstruction yet run Construct once. It is separate from
    /// isConstructed, which FireConstructedEvent sets and which decides how new subscribers are
    /// treated.
    /// </summary>
    private bool constructed;
    private bool initialized;

    public bool IsConstructed => isConstructed;

    public bool IsInitialized => isInitialized;

    public bool IsDisposed => isDisposed;

    public virtual event Action<ILifetimeConstructable> Constructed
    {
        add => Subscribe(isConstructed, ConstructedEvent, value, this);
        remove => ConstructedEvent.Remove(value);
    }

    public virtual event Action<ILifetimeInitializable> Initialized
    {
        add => Subscribe(isInitialized, InitializedEvent, value, this);
        remove => InitializedEvent.Remove(value);
    }

    public virtual event Action<ILifetimeDisposable> Disposed
    {
        add => Subscribe(isDisposed, DisposedEvent, value, this);
        remove => DisposedEvent.Remove(value);
    }

    public virtual void FireConstructedEvent()
    {
        // Set before Fire, so a callback that subscribes during the loop is answered at once and
        // not added to a list about to be cleared.
        isConstructed = true;
        Fire(ConstructedEvent, this);
        Lifetime.OnConstructed(this);
    }

    public virtual void FireInitializedEvent()
    {
        isInitialized = true;
        Fire(InitializedEvent, this);
        Lifetime.OnInitialized(this);
    }

    public virtual void FireDisposedEvent()
    {
        isDisposed = true;
        Fire(DisposedEvent, this);
        Lifetime.OnDisposed(this);
    }

    protected virtual void Construct()
    {
    }

    protected virtual void Initialize()
    {
    }

    protected virtual void Dispose()
    {
    }

    protected sealed override void Awake() => RunConstruction();

    protected sealed override void Start()
    {
        // Keeps construction ahead of Initialize; does nothing when Awake has already done it.
        RunConstruction();
        if (!initialized)
        {
            Initialize();
            initialized = true;
            FireInitializedEvent();
        }
    }

    protected sealed override void OnDestroy()
    {
        // Subscribers and the registry are told before Dispose runs, so they meet the object
        // before its own cleanup. No phase is checked: an object destroyed before Start fires
        // Disposed without Initialized.
        FireDisposedEvent();
        Dispose();
    }

    private static void Subscribe<T>(bool happened, List<Action<T>> waiting, Action<T> callback, T self)
    {
        // A phase that has already happened answers at once and keeps nothing.
        if (happened)
        {
            callback(self);
        }
        else
        {
            waiting.Add(callback);
        }
    }

    private static void Fire<T>(List<Action<T>> waiting, T self)
    {
        for (int i = 0; i < waiting.Count; i++)
        {
            waiting[i](self);
        }

        // Makes each subscription one-shot and lets go of the callbacks' targets.
        waiting.Clear();
    }

    private void RunConstruction()
    {
        if (!constructed)
        {
            Construct();
            constructed = true;
            FireConstructedEvent();
        }
    }
}
