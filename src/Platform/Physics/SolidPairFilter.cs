using Jitter2.Collision;
using Jitter2.Collision.Shapes;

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

        ColliderLink? la = registry.LinkOf(a);
        ColliderLink? lb = registry.LinkOf(b);
        if (la is null || lb is null)
        {
            return true;
        }

        return !la.IsTrigger && !lb.IsTrigger && !layers.IsIgnoredUnchecked(la.Layer, lb.Layer);
    }
}
