namespace Taiga.Platform.Core;

/// <summary>
/// Runs the lifecycle of an engine's components: Awake and OnEnable on waking, Start before the
/// first Update, OnDisable on sleep; holds it back while a scene or a copy is being built.
/// </summary>
internal sealed class LifecycleRunner(CoroutineScheduler coroutines)
{
    private readonly List<Component> _pendingStart = [];
    private readonly Stack<List<GameObject>> _spareLists = new();
    private List<GameObject>? _createdWithoutLifecycle;
    private int _deferrals;

    /// <summary>
    /// Builds objects (a scene or a copy) with their lifecycle held back, so that fields can be set
    /// first; then wakes every created object that is active, in creation order.
    /// </summary>
    public T WithoutLifecycle<T>(Func<T> build)
    {
        List<GameObject>? outer = _createdWithoutLifecycle;
        List<GameObject> created = RentList();
        _createdWithoutLifecycle = created;
        _deferrals++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            _deferrals--;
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

        ReturnList(created);
        return result;
    }

    /// <summary>A new live object joins the wake-up list of the build under way, if any.</summary>
    public void OnCreated(GameObject go) => _createdWithoutLifecycle?.Add(go);

    public void OnComponentAdded(Component component)
    {
        if (_deferrals > 0)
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

    public void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        if (_deferrals > 0 && active)
        {
            // Woken with the rest of the build; an object made before it joins the wake-up list.
            if (!_createdWithoutLifecycle!.Contains(root))
            {
                CollectActive(root, _createdWithoutLifecycle);
            }

            return;
        }

        if (active)
        {
            List<GameObject> subtree = RentList();
            CollectActive(root, subtree);
            WakeAll(subtree);
            ReturnList(subtree);
        }
        else
        {
            SendToSleep(root);
        }
    }

    public void RefreshEnabled(Behaviour behaviour)
    {
        if (_deferrals > 0 || !behaviour.GameObject.IsLive || !behaviour.GameObject.ActiveInHierarchy)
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

    public void RunPendingStarts()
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

    public void Disable(Component c)
    {
        if (!c.IsActiveAndEnabled)
        {
            return;
        }

        c.IsActiveAndEnabled = false;
        Guard(c, nameof(Component.OnDisable), static c => c.OnDisable());
        if (c is Behaviour b)
        {
            coroutines.StopAll(b);
        }
    }

    /// <summary>Calls one lifecycle method; a failure is logged and does not stop the frame.</summary>
    public static void Guard(Component c, string phase, Action<Component> call)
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

    /// <summary>A list for one pass over objects; passes nest (a callback of one may start another), so each has its own.</summary>
    private List<GameObject> RentList() => _spareLists.TryPop(out List<GameObject>? list) ? list : [];

    private void ReturnList(List<GameObject> list)
    {
        list.Clear();
        _spareLists.Push(list);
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
            Component[] components = Snapshot.Of(go.Components, out int count);
            for (int i = 0; i < count; i++)
            {
                Wake(components[i]);
            }

            Snapshot.Return(components);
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

    private void SendToSleep(GameObject go)
    {
        Component[] components = Snapshot.Of(go.Components, out int componentCount);
        for (int i = 0; i < componentCount; i++)
        {
            Disable(components[i]);
        }

        Snapshot.Return(components);
        Transform[] children = Snapshot.Of(go.Transform.Children, out int childCount);
        for (int i = 0; i < childCount; i++)
        {
            SendToSleep(children[i].GameObject);
        }

        Snapshot.Return(children);
    }
}
