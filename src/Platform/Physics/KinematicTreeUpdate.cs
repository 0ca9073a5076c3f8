using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Taiga.Platform.Physics;

/// <summary>
/// Moves a kinematic body's shape to its new place in Jitter's tree exactly as <see cref="DynamicTree.Update{T}(T)"/>
/// does (the same leaf, node numbers and pairs), but finds its pairs among the dynamic bodies' shapes
/// instead of walking the tree: the tree's pair filter keeps a kinematic shape's pairs with dynamic
/// shapes only, and the walk would visit the terrain's triangles and the crowd round it to refuse them.
/// Written against Jitter2 2.13's tree (its private steps of that update are called by name);
/// <c>KinematicTreeUpdateTests</c> holds the two updates' trees and pairs side by side.
/// </summary>
internal sealed class KinematicTreeUpdate(DynamicTree tree)
{
    /// <summary>Past this many dynamic shapes the tree's own walk is the cheaper search.</summary>
    private const int MostDynamicShapes = 32;

    private readonly List<RigidBody> _dynamicBodies = [];
    private readonly List<RigidBodyShape> _meeting = [];

    public DynamicTree Tree => tree;

    /// <summary>A body came, went or changed its motion type: the dynamic ones are the only pairs a kinematic shape can have.</summary>
    public void BodyChanged(RigidBody body, bool inWorld)
    {
        bool dynamic = inWorld && body.MotionType == MotionType.Dynamic;
        int at = _dynamicBodies.IndexOf(body);
        if (dynamic && at < 0)
        {
            _dynamicBodies.Add(body);
        }
        else if (!dynamic && at >= 0)
        {
            _dynamicBodies.RemoveAt(at);
        }
    }

    /// <summary>Puts the shape back into the tree with its box as it is now, and its pairs with it.</summary>
    public void Update(RigidBodyShape shape)
    {
        if (!FewDynamicShapes())
        {
            tree.Update(shape);
            return;
        }

        shape.UpdateWorldBoundingBox();
        FindPairs(shape, add: false);
        InternalRemoveProxy(tree, shape, false);
        InternalAddProxy(tree, shape, false);
        FindPairs(shape, add: true);
    }

    private bool FewDynamicShapes()
    {
        int count = 0;
        foreach (RigidBody body in _dynamicBodies)
        {
            count += body.Shapes.Count;
            if (count > MostDynamicShapes)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The pairs the tree's walk from the root would remove or add: every leaf whose box meets the shape's
    /// and that its filter lets pair with it, in the walk's order.
    /// </summary>
    private void FindPairs(RigidBodyShape shape, bool add)
    {
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        int self = ((IDynamicTreeProxy)shape).NodePtr;
        ref readonly TreeBox box = ref nodes[self].ExpandedBox;
        _meeting.Clear();
        foreach (RigidBody body in _dynamicBodies)
        {
            foreach (RigidBodyShape other in body.Shapes)
            {
                int node = ((IDynamicTreeProxy)other).NodePtr;
                if (node != self && !TreeBox.Disjoint(in nodes[node].ExpandedBox, in box))
                {
                    InsertInWalkOrder(other);
                }
            }
        }

        // Jitter's own step of the walk at a leaf: its filter, then the pair removed or added.
        foreach (RigidBodyShape other in _meeting)
        {
            int leaf = ((IDynamicTreeProxy)other).NodePtr;
            if (add)
            {
                OverlapCheckAdd(tree, leaf, self);
            }
            else
            {
                OverlapCheckRemove(tree, leaf, self);
            }
        }
    }

    // The tree's pair walk goes left child first, the reverse of its box query's order (TreeOrder).
    private void InsertInWalkOrder(RigidBodyShape other)
    {
        int at = _meeting.Count;
        while (at > 0 && TreeOrder.Before(tree, _meeting[at - 1], other))
        {
            at--;
        }

        _meeting.Insert(at, other);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "OverlapCheckRemove")]
    private static extern void OverlapCheckRemove(DynamicTree tree, int index, int node);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "OverlapCheckAdd")]
    private static extern void OverlapCheckAdd(DynamicTree tree, int index, int node);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalRemoveProxy")]
    private static extern void InternalRemoveProxy(DynamicTree tree, IDynamicTreeProxy proxy, bool parallel);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddProxy")]
    private static extern void InternalAddProxy(DynamicTree tree, IDynamicTreeProxy proxy, bool parallel);
}
