using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Taiga.Platform.Physics;

/// <summary>Keeps triggers and ignored layer pairs out of solid contacts.</summary>
internal sealed class SolidPairFilter(BodyRegistry registry, LayerCollisionMatrix layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        // Jitter makes no contact between two bodies neither of which is dynamic (a crowd on the terrain is
        // most pairs): say so before looking up the colliders.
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
