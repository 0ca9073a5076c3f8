using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>The base of game scripts: a behaviour that also hears about its object's contacts.</summary>
public abstract class GameBehaviour : Behaviour
{
    /// <summary>Another collider started overlapping one of this object's trigger volumes (or this object entered one).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The overlap ended (not sent when a collider leaves the world by being disabled or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid contact began between this object and another with at least one rigid body; read the collision inside the call, it is reused.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>The solid contact ended; the collision carries the other collider and no contact points.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }
}
