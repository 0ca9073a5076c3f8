namespace Taiga.Platform.Core;

/// <summary>Destruction deferred to the end of the frame (or to a later one with a delay): OnDisable, then OnDestroy.</summary>
internal sealed class DestroyQueue(Clock clock, LifecycleRunner lifecycle)
{
    private readonly List<EngineObject> _queue = [];
    private readonly List<(EngineObject Target, float DueTime)> _delayed = [];

    /// <summary>Objects destroyed since the live list last dropped them, for it to drop.</summary>
    public List<GameObject> DestroyedObjects { get; } = [];

    /// <summary>Components destroyed since the frame lists last dropped them.</summary>
    public List<Component> DestroyedComponents { get; } = [];

    public void Destroy(EngineObject target, float delaySeconds)
    {
        // Refused now, also with a delay: thrown at the end of a later frame it would break every frame after.
        RefuseTransform(target);
        if (delaySeconds > 0f)
        {
            _delayed.Add((target, clock.GameTime + delaySeconds));
        }
        else
        {
            Queue(target);
        }
    }

    public void Queue(EngineObject target)
    {
        RefuseTransform(target);
        if (!target.IsDestroyed && !target.IsQueuedForDestroy)
        {
            target.IsQueuedForDestroy = true;
            _queue.Add(target);
        }
    }

    /// <summary>Queues the delayed destructions that have come due.</summary>
    public void QueueDue()
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].DueTime <= clock.GameTime)
            {
                Queue(_delayed[i].Target);
                _delayed.RemoveAt(i);
            }
        }
    }

    public void Process()
    {
        // OnDestroy may destroy more: keep going until the queue is empty.
        for (int i = 0; i < _queue.Count; i++)
        {
            _queue[i].IsQueuedForDestroy = false;
            switch (_queue[i])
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

        _queue.Clear();
    }

    private static void RefuseTransform(EngineObject target)
    {
        if (target is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its game object.");
        }
    }

    private void DestroyTree(GameObject go)
    {
        Transform[] children = Snapshot.Of(go.Transform.Children, out int childCount);
        for (int i = 0; i < childCount; i++)
        {
            DestroyTree(children[i].GameObject);
        }

        Snapshot.Return(children);
        Component[] components = Snapshot.Of(go.Components, out int componentCount);
        for (int i = 0; i < componentCount; i++)
        {
            DestroyComponent(components[i]);
        }

        Snapshot.Return(components);

        go.IsDestroyed = true;
        DestroyedObjects.Add(go);
    }

    private void DestroyComponent(Component c)
    {
        lifecycle.Disable(c);
        if (c.HasAwoken)
        {
            LifecycleRunner.Guard(c, nameof(Component.OnDestroy), static c => c.OnDestroy());
        }

        c.IsDestroyed = true;
        DestroyedComponents.Add(c);
    }
}
