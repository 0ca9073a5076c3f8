using System.Runtime.InteropServices;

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
    private int _lastStartOrder;

    // The pending entry whose Start runs now, or -1 between passes.
    private int _startIndex = -1;

    /// <summary>
    /// Builds objects (a scene or a copy) with their lifecycle held back, so that fields can be set
    /// first; then wakes every created object that is active, in creation order.
    /// </summary>
    public T WithoutLifecycle<T>(Func<T> build) => WithoutLifecycle(build, static build => build());

    /// <summary>As above, with the build's inputs passed in, so that a build made often (a copy) allocates no closure.</summary>
    public T WithoutLifecycle<TState, T>(TState state, Func<TState, T> build)
    {
        List<GameObject>? outer = _createdWithoutLifecycle;
        List<GameObject> created = RentList();
        _createdWithoutLifecycle = created;
        _deferrals++;
        T result;
        try
        {
            result = build(state);
        }
        catch
        {
            // A failed build wakes nothing; its objects may join a later build's wake-up list.
            foreach (GameObject go in created)
            {
                go.AwaitsWake = false;
            }

            throw;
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
    public void OnCreated(GameObject go)
    {
        if (_createdWithoutLifecycle is not null)
        {
            AwaitWake(go, _createdWithoutLifecycle);
        }
    }

    public void OnComponentAdded(Component component)
    {
        if (_deferrals > 0)
        {
            // Held back until the build ends; an object made before the build is woken then too.
            AwaitWake(component.GameObject, _createdWithoutLifecycle!);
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
            if (!root.AwaitsWake)
            {
                CollectActive(root, _createdWithoutLifecycle!, awaitingWake: true);
            }

            return;
        }

        if (active)
        {
            List<GameObject> subtree = RentList();
            CollectActive(root, subtree, awaitingWake: false);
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
        for (_startIndex = 0; _startIndex < _pendingStart.Count; _startIndex++)
        {
            Component c = _pendingStart[_startIndex];
            if (c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.PendingStart = false;
            c.HasStarted = true;
            Guard(c, nameof(Component.Start), static c => c.Start());
        }

        _startIndex = -1;

        // One switched off before its Start leaves the list (switched-off creatures would pile up
        // here) and comes back in its first place when switched on again.
        int kept = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (c.HasStarted || c.IsDestroyed)
            {
                continue;
            }

            if (c.IsActiveAndEnabled)
            {
                _pendingStart[kept++] = c;
            }
            else
            {
                c.PendingStart = false;
            }
        }

        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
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

    private static void AwaitWake(GameObject go, List<GameObject> wakeList)
    {
        if (!go.AwaitsWake)
        {
            go.AwaitsWake = true;
            wakeList.Add(go);
        }
    }

    private static void CollectActive(GameObject go, List<GameObject> into, bool awaitingWake)
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        into.Add(go);
        go.AwaitsWake |= awaitingWake;
        // By index: a foreach over the read-only list would box its enumerator.
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            CollectActive(go.Transform.GetChild(i).GameObject, into, awaitingWake);
        }
    }

    private void WakeAll(List<GameObject> objects)
    {
        foreach (GameObject go in objects)
        {
            go.AwaitsWake = false;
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
            AddPending(c);
        }
    }

    /// <summary>Starts run in the order components were first enabled, whenever they come (back) into the list.</summary>
    private void AddPending(Component c)
    {
        if (c.StartOrder == 0)
        {
            c.StartOrder = ++_lastStartOrder;
            _pendingStart.Add(c);
            return;
        }

        int at = OrderSearch.FirstFrom<Component>(CollectionsMarshal.AsSpan(_pendingStart), c.StartOrder, static p => p.StartOrder);
        _pendingStart.Insert(at, c);
        if (at <= _startIndex)
        {
            // Its place is behind the Start running now: as before it left, it waits for the next pass.
            _startIndex++;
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
