using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Taiga.Platform.Core;

/// <summary>
/// A piece of behaviour or data on a game object. The engine calls the lifecycle methods that a
/// subclass overrides: Awake and OnEnable when it first becomes active, Start before its first
/// Update, the per-frame and per-step methods while active, OnDisable and OnDestroy at the end.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    // Kept beside the object: game code reaches its transform many times a frame.
    private Transform? _transform;

    public GameObject GameObject => _gameObject ?? throw NotAttached();

    public Transform Transform => _transform ?? throw NotAttached();

    internal Transform? TransformOrNull => _transform;

    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>True while OnEnable has run and OnDisable has not: the component takes part in the frame.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>True while in the engine's list of components waiting for Start.</summary>
    internal bool PendingStart { get; set; }

    /// <summary>When the component joined its engine's per-frame lists: they call it in this order.</summary>
    internal int TrackOrder { get; set; }

    /// <summary>When the component was first enabled, among all of its engine's: Starts run in this order.</summary>
    internal int StartOrder { get; set; }

    /// <summary>Whether the component itself is switched on; plain components always are.</summary>
    internal virtual bool EnabledSelf => true;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.Transform;
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Immediate-mode Gui pass, after the scene has rendered.</summary>
    protected internal virtual void OnGUI()
    {
    }

    /// <summary>
    /// Asks the processor for the objects this component's next per-frame call reaches beyond itself
    /// and its transform (with <see cref="Prefetch"/>), a call before it runs; changes nothing and must not throw.
    /// </summary>
    protected internal virtual void PrefetchFrameWork()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public void BroadcastMessage(string methodName) => GameObject.BroadcastMessage(methodName);

    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    /// <summary>Starts fetching an object's first bytes (three cache lines, where a component's or transform's fields lie) into the processor's cache; no other effect.</summary>
    protected internal static unsafe void Prefetch(object? item)
    {
        if (Sse.IsSupported && item is not null)
        {
            byte* at = (byte*)Unsafe.As<object, nint>(ref item);
            Sse.Prefetch0(at);
            Sse.Prefetch0(at + 64);
            Sse.Prefetch0(at + 128);
        }
    }

    private InvalidOperationException NotAttached() => new($"{GetType().Name} is not attached to a game object.");
}
