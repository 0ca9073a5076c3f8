/*
 * Names the message a queued PhysicsEvent stands for; only triggers have a stay kind.
 */
namespace Taiga.Platform.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
