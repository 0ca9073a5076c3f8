using System.Runtime.InteropServices;
using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// Sends a step's contact messages to every game behaviour on each collider's object and on its rigid
/// body's object, on active objects only; disabled behaviours still hear them. A pair whose collider
/// left the world (disabled, deactivated, destroyed) during the messages is skipped from then on.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly Collision _collision = new();
    private readonly ContactSnapshot _noContact;

    // Handed on from colliders that left to those that come, so spawning and culling allocate none.
    private readonly Stack<BehaviourPlaces> _spareBehaviourPlaces = new();

    public void Send(List<PhysicsEvent> events, List<ContactSnapshot> contacts)
    {
        for (int i = 0; i < events.Count; i++)
        {
            PhysicsEvent e = events[i];
            ref readonly ContactSnapshot contact = ref e.Contact < 0 ? ref _noContact : ref CollectionsMarshal.AsSpan(contacts)[e.Contact];
            SendToSide(e, contact, e.Pair.First, e.Pair.Second, toFirst: true);
            SendToSide(e, contact, e.Pair.Second, e.Pair.First, toFirst: false);
        }
    }

    private void SendToSide(in PhysicsEvent e, in ContactSnapshot contact, ColliderLink receiver, ColliderLink other, bool toFirst)
    {
        if (IsGone(receiver) || IsGone(other))
        {
            return;
        }

        if (e.Kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit)
        {
            // The snapshot is seen from the second collider; the first sees it mirrored.
            _collision.Set(other.Collider, contact, flip: toFirst);
        }

        GameObject own = receiver.GameObject;
        SendToObject(e.Kind, own, receiver.OwnBehaviours ??= SpareBehaviourPlaces(), receiver, other);
        if (receiver.Owner?.GameObject is { } bodyObject && bodyObject != own)
        {
            SendToObject(e.Kind, bodyObject, receiver.BodyBehaviours ??= SpareBehaviourPlaces(), receiver, other);
        }
    }

    /// <summary>A collider left the world: its behaviour places go to the next that comes.</summary>
    public void Release(ColliderLink link)
    {
        if (link.OwnBehaviours is { } own)
        {
            own.Clear();
            _spareBehaviourPlaces.Push(own);
        }

        if (link.BodyBehaviours is { } body)
        {
            body.Clear();
            _spareBehaviourPlaces.Push(body);
        }

        link.OwnBehaviours = null;
        link.BodyBehaviours = null;
    }

    private BehaviourPlaces SpareBehaviourPlaces() => _spareBehaviourPlaces.TryPop(out BehaviourPlaces? places) ? places : new BehaviourPlaces();

    private void SendToObject(PhysicsEventKind kind, GameObject target, BehaviourPlaces behaviours, ColliderLink receiver, ColliderLink other)
    {
        // Only a message can take a collider out of the world or switch the object off: asked again after each one.
        if (!StillListening(target, receiver, other))
        {
            return;
        }

        int version = target.ComponentsVersion;
        foreach ((GameBehaviour behaviour, int i) in behaviours.Of(target))
        {
            if (behaviour.IsDestroyed)
            {
                continue;
            }

            Deliver(kind, behaviour, other.Collider);
            if (!StillListening(target, receiver, other))
            {
                return;
            }

            if (target.ComponentsVersion != version)
            {
                // A message added or removed a component: the rest go down the list as it is now.
                SendFrom(i + 1, kind, target, receiver, other);
                return;
            }
        }
    }

    private void SendFrom(int start, PhysicsEventKind kind, GameObject target, ColliderLink receiver, ColliderLink other)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = start; i < components.Count; i++)
        {
            if (components[i] is not GameBehaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }

            Deliver(kind, behaviour, other.Collider);
            if (!StillListening(target, receiver, other))
            {
                return;
            }
        }
    }

    private static bool StillListening(GameObject target, ColliderLink receiver, ColliderLink other) =>
        !IsGone(receiver) && !IsGone(other) && target.ActiveInHierarchy;

    private void Deliver(PhysicsEventKind kind, GameBehaviour behaviour, Collider other)
    {
        try
        {
            Call(kind, behaviour, other);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{behaviour.GetType().Name}.{kind} on '{behaviour.Name}' failed");
        }
    }

    private void Call(PhysicsEventKind kind, GameBehaviour behaviour, Collider other)
    {
        switch (kind)
        {
            case PhysicsEventKind.TriggerEnter:
                behaviour.OnTriggerEnter(other);
                break;
            case PhysicsEventKind.TriggerStay:
                behaviour.OnTriggerStay(other);
                break;
            case PhysicsEventKind.TriggerExit:
                behaviour.OnTriggerExit(other);
                break;
            case PhysicsEventKind.CollisionEnter:
                behaviour.OnCollisionEnter(_collision);
                break;
            default:
                behaviour.OnCollisionExit(_collision);
                break;
        }
    }

    private static bool IsGone(ColliderLink link) => link.Removed || link.Collider.IsDestroyed;
}
