using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Taiga.Platform.Physics;

/// <summary>Keeps triggers and ignored layer pairs out of solid contacts, and pairs that can never touch out of the tree's pair list.</summary>
internal sealed class SolidPairFilter(BodyRegistry registry, LayerCollisionMatrix layers) : IBroadPhaseFilter
{
    /// <summary>
    /// The tree's own pair filter: shapes of two bodies at least one of which is dynamic. Jitter makes no
    /// contact between two bodies neither of which is dynamic, yet keeps every such pair whose boxes meet
    /// and walks them each step (a crowd on the terrain's triangles is most pairs). A body that becomes
    /// dynamic must go back into the tree to find the pairs this refused (<see cref="BodyLink.ApplyMotionType"/>).
    /// </summary>
    public static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: { } a } || proxyB is not RigidBodyShape { RigidBody: { } b })
        {
            return true;
        }

        return a != b && (a.MotionType == MotionType.Dynamic || b.MotionType == MotionType.Dynamic);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        // The tree keeps pairs whose bodies were dynamic when they met: one may have stopped being since.
        if (a.RigidBody?.MotionType != MotionType.Dynamic && b.RigidBody?.MotionType != MotionType.Dynamic)
        {
            return false;
        }

        ColliderLink? la = registry.LinkOf(a);
        ColliderLink? lb = registry.LinkOf(b);
        if (la is null || lb is null)
        {
            return true;
        }

        return !la.IsTrigger && !lb.IsTrigger && !layers.IsIgnoredUnchecked(la.Layer, lb.Layer);
    }
}
