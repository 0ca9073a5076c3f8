using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Taiga.Platform.Physics;

/// <summary>Keeps pairs that can never touch out of the tree's pair list, and ignored layer pairs out of solid contacts.</summary>
internal sealed class SolidPairFilter(BodyRegistry registry, LayerCollisionMatrix layers) : IBroadPhaseFilter
{
    /// <summary>
    /// The tree's own pair filter: shapes of two bodies at least one of which is dynamic, neither a trigger.
    /// Jitter makes no contact of the others, yet keeps every such pair whose boxes meet and walks them all
    /// each step (a crowd on the terrain's triangles, a herd in its zones). It asks this again of every
    /// pair it keeps, each step and before <see cref="Filter"/>, so a pair kept from before a change is
    /// refused from then on. A body turned dynamic (<see cref="BodyLink.ApplyMotionType"/>) or a collider
    /// turned solid (<see cref="ColliderLink.RejoinTree"/>) goes back into the tree to meet what this refused.
    /// </summary>
    public bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: { } a } shapeA || proxyB is not RigidBodyShape { RigidBody: { } b } shapeB)
        {
            return true;
        }

        return a != b && (a.MotionType == MotionType.Dynamic || b.MotionType == MotionType.Dynamic) && !IsTrigger(shapeA) && !IsTrigger(shapeB);
    }

    /// <summary>The step's own filter, asked after <see cref="MayTouch"/>: layers can be ignored at any time, so they are asked here.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b ||
            registry.LinkOf(a) is not { } la || registry.LinkOf(b) is not { } lb)
        {
            return true;
        }

        return !layers.IsIgnoredUnchecked(la.Layer, lb.Layer);
    }

    private bool IsTrigger(RigidBodyShape shape) => registry.LinkOf(shape)?.IsTrigger == true;
}
