using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>Which shapes a ray may stop at; a struct, so the walk through the tree calls it without a delegate.</summary>
internal interface IRayShapeFilter
{
    /// <summary>Whether a trigger may stop the ray at all.</summary>
    bool HitsTriggers { get; }

    /// <summary>False for a body no shape of which may stop the ray: a quick test before the shape's own.</summary>
    bool AcceptsBody(RigidBody? body);

    bool Accepts(RigidBodyShape shape);

    /// <summary>As for its shape, when the collider's layer and trigger flag are known.</summary>
    bool Accepts(int layer, bool isTrigger);
}

/// <summary>
/// The nearest hit of a ray through Jitter's tree. It visits leaves in the order Jitter's own ray
/// query does (the nearer child first, subtrees past the nearest hit so far left out), so ties between
/// shapes go the same way; but the shape filter is inlined, a leaf is tried only when the ray meets
/// the shape's own box (the tree's box carries a margin), and the stack is an array kept between casts.
/// </summary>
internal sealed class TreeRays
{
    // Past a shape's box by more than its exact ray test can ever reach.
    internal const float BoxSlackMetres = 1e-3f;

    private int[] _stack = new int[64];

    /// <summary>
    /// The nearest shape the filter accepts whose hit lies before <paramref name="maxLambda"/>
    /// (exclusive); a ray that starts inside a shape passes out of it (Jitter reports no normal there).
    /// </summary>
    public bool Nearest<TFilter>(DynamicTree tree, in JVector origin, in JVector direction, float maxLambda, ref TFilter filter, out RigidBodyShape? hitShape, out JVector hitNormal, out float hitLambda)
        where TFilter : struct, IRayShapeFilter
    {
        hitShape = null;
        hitNormal = JVector.Zero;
        hitLambda = maxLambda;
        int root = tree.Root;
        if (root == DynamicTree.NullNode)
        {
            return false;
        }

        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        EnsureStack(nodes[root].Height + 2);
        Span<int> stack = _stack;
        int count = 0;
        stack[count++] = root;
        while (count > 0)
        {
            ref readonly DynamicTree.Node node = ref nodes[stack[--count]];
            if (node.Proxy is { } proxy)
            {
                if (proxy is RigidBodyShape shape
                    && MeetsShapeBox(shape.WorldBoundingBox, origin, direction, hitLambda)
                    && filter.Accepts(shape)
                    && TurnedBoxRays.MayMeet(shape, in origin, in direction, hitLambda)
                    && shape.RayCast(in origin, in direction, out JVector normal, out float lambda)
                    && lambda < hitLambda
                    && normal != JVector.Zero)
                {
                    hitShape = shape;
                    hitNormal = normal;
                    hitLambda = lambda;
                }

                continue;
            }

            bool left = Enters(nodes[node.Left].ExpandedBox, origin, direction, out float enterLeft) && !(enterLeft > hitLambda);
            bool right = Enters(nodes[node.Right].ExpandedBox, origin, direction, out float enterRight) && !(enterRight > hitLambda);
            if (left && right)
            {
                // The nearer child is popped first, as in Jitter's own query.
                bool leftNearer = enterLeft < enterRight;
                stack[count++] = leftNearer ? node.Right : node.Left;
                stack[count++] = leftNearer ? node.Left : node.Right;
            }
            else if (left)
            {
                stack[count++] = node.Left;
            }
            else if (right)
            {
                stack[count++] = node.Right;
            }
        }

        return hitShape is not null;
    }

    /// <summary>Whether the ray meets a shape's box, a hair wider, before <paramref name="maxLambda"/>: a cheap test before the exact one.</summary>
    internal static bool MeetsShapeBox(in JBoundingBox box, in JVector origin, in JVector direction, float maxLambda)
    {
        var near = new TreeBox(box.Min - new JVector(BoxSlackMetres), box.Max + new JVector(BoxSlackMetres));
        return Enters(near, origin, direction, out float enter) && !(enter > maxLambda);
    }

    // Jitter's own slab test, the same arithmetic, so the entry distances that order the walk are the same.
    internal static bool Enters(in TreeBox box, in JVector origin, in JVector direction, out float enter)
    {
        enter = 0f;
        float exit = float.MaxValue;
        return Slab(origin.X, direction.X, box.Min.X, box.Max.X, ref enter, ref exit)
            && Slab(origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref enter, ref exit)
            && Slab(origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
    }

    private static bool Slab(float start, float dir, float min, float max, ref float enter, ref float exit)
    {
        if (dir * dir < 1e-24f)
        {
            return start >= min && start <= max;
        }

        float a = (min - start) / dir;
        float b = (max - start) / dir;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        if (a > exit || b < enter)
        {
            return false;
        }

        if (a > enter)
        {
            enter = a;
        }

        if (b < exit)
        {
            exit = b;
        }

        return true;
    }

    private void EnsureStack(int depth)
    {
        if (_stack.Length < depth)
        {
            _stack = new int[Math.Max(depth, _stack.Length * 2)];
        }
    }
}
