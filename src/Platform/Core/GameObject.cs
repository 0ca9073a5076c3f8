namespace Taiga.Platform.Core;

/// <summary>A named node of a scene: a transform plus components, with a tag, a layer and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components;
    private bool _activeSelf = true;
    private string _name;
    private string _tag = Untagged;
    private string? _cloneName;

    public GameObject(string name = "GameObject")
        : this(name, componentCapacity: 4)
    {
    }

    /// <summary>An object sized for its components (a copy knows how many it gets, the transform included).</summary>
    internal GameObject(string name, int componentCapacity)
    {
        _name = name;
        _components = new List<Component>(componentCapacity);
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Owner = Engine.Current;
        Owner.Register(this);
    }

    public override string Name
    {
        get => _name;
        set
        {
            string old = _name;
            _name = value;
            _cloneName = null;
            if (IsListed && old != value)
            {
                Owner.OnRenamed(this, old);
            }
        }
    }

    /// <summary>The name of a copy of this object, made once for a template copied again and again.</summary>
    internal string CloneName => _cloneName ??= _name + "(Clone)";

    public string Tag
    {
        get => _tag;
        set
        {
            string old = _tag;
            _tag = value;
            if (IsListed && old != value)
            {
                Owner.OnRetagged(this, old);
            }
        }
    }

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    /// <summary>A template's objects are kept outside every scene: they never run and are only copied.</summary>
    public bool IsTemplate { get; internal set; }

    internal bool SurvivesSceneLoads { get; set; }

    internal Engine Owner { get; }

    /// <summary>Where the object stands among its engine's objects: the order they were made in.</summary>
    internal int CreationOrder { get; set; }

    /// <summary>True while in the wake-up list of a build under way.</summary>
    internal bool AwaitsWake { get; set; }

    /// <summary>True from joining the engine's live objects until it is taken out of them after its destruction.</summary>
    internal bool IsListed { get; set; }

    /// <summary>Components in the order they were added; the transform is first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the lifecycle callbacks of this object run (not a template, not destroyed).</summary>
    internal bool IsLive => !IsTemplate && !IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (wasActive != ActiveInHierarchy && IsLive)
        {
            Owner.OnHierarchyActiveChanged(this, ActiveInHierarchy);
        }
    }

    /// <summary>Sets the flag while building a copy, before any lifecycle runs.</summary>
    internal void SetActiveWithoutNotice(bool value) => _activeSelf = value;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    /// <summary>Grows whenever a component is added or removed, so a list kept of some of them knows when it is stale.</summary>
    internal int ComponentsVersion { get; private set; }

    internal void Attach(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        Owner.OnComponentAdded(component);
    }

    internal void Detach(Component component)
    {
        _components.Remove(component);
        ComponentsVersion++;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }

        return [.. found];
    }

    /// <summary>First component of the type on this object or its descendants, active ones unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // By index: a foreach over the read-only list would box its enumerator.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return [.. found];
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.CollectInChildren(found, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Calls the parameterless method of that name on every component of this object and its descendants.</summary>
    public void BroadcastMessage(string methodName) => MessageDispatcher.Broadcast(this, methodName, null);

    public void BroadcastMessage(string methodName, object? argument) => MessageDispatcher.Broadcast(this, methodName, argument);

    /// <summary>Calls the method of that name on every component of this object only.</summary>
    public void SendMessage(string methodName, object? argument = null) => MessageDispatcher.Send(this, methodName, argument);

    /// <summary>First active object with this name, or a path "Parent/Child" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => Engine.Current.Find(nameOrPath, includeInactive: false);

    /// <summary>First active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => Engine.Current.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.FindAllWithTag(tag);

    /// <summary>
    /// As above, into results from its start, the slots after them emptied; returns how many there are. The array is
    /// replaced by a larger one only when they do not fit, so a list refreshed as a crowd comes and goes allocates nothing.
    /// </summary>
    public static int FindGameObjectsWithTag(string tag, ref GameObject?[] results) => Engine.Current.FindAllWithTag(tag, ref results);
}
