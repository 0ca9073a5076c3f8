/*
 * Turns contact callbacks into lists that a test can compare after stepping the scene, with
 * messages kept in the order they arrive.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

/// <summary>Records the contact messages its object hears, as "Kind:OtherName".</summary>
internal sealed class ContactLog : GameBehaviour
{
    public List<string> Messages { get; } = [];

    /// <summary>
    /// Only CollisionEnter adds here, so an index counts collisions begun and need not match the
    /// index in Messages: after a TriggerEnter, Impulses[0] belongs to Messages[1].
    /// </summary>
    public List<Vector3> Impulses { get; } = [];

    public int Count(string message) => Messages.Count(m => m == message);

    protected internal override void OnTriggerEnter(Collider other) => Messages.Add($"TriggerEnter:{other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Messages.Add($"TriggerStay:{other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Messages.Add($"TriggerExit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Messages.Add($"CollisionEnter:{collision.Collider.Name}");
        Impulses.Add(collision.Impulse);
    }

    protected internal override void OnCollisionExit(Collision collision) => Messages.Add($"CollisionExit:{collision.Collider.Name}");
}
