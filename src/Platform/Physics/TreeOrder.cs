using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>
/// The order in which a box query of Jitter's tree meets two of its leaves: the query walks depth first,
/// right child before left, so of two leaves the one under the right child of their lowest common
/// ancestor comes first. Lets a handful of known overlaps be put in query order without a search.
/// A ray query takes the child the ray enters first instead.
/// </summary>
internal static class TreeOrder
{
    public static bool Before(DynamicTree tree, IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        int ca = BranchOf(tree, a, b);
        return tree.Nodes[tree.Nodes[ca].Parent].Right == ca;
    }

    /// <summary>Whether a ray query of the tree (origin, direction) tries leaf <paramref name="a"/> before <paramref name="b"/>, both on the ray.</summary>
    public static bool RayBefore(DynamicTree tree, IDynamicTreeProxy a, IDynamicTreeProxy b, in JVector origin, in JVector direction)
    {
        int ca = BranchOf(tree, a, b);
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        ref readonly DynamicTree.Node parent = ref nodes[nodes[ca].Parent];
        TreeRays.Enters(nodes[parent.Left].ExpandedBox, origin, direction, out float enterLeft);
        TreeRays.Enters(nodes[parent.Right].ExpandedBox, origin, direction, out float enterRight);
        return (parent.Left == ca) == (enterLeft < enterRight);
    }

    // The child of the leaves' lowest common ancestor that holds a.
    private static int BranchOf(DynamicTree tree, IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        int ca = a.NodePtr;
        int cb = b.NodePtr;
        int da = Depth(nodes, ca);
        int db = Depth(nodes, cb);
        for (; da > db; da--)
        {
            ca = nodes[ca].Parent;
        }

        for (; db > da; db--)
        {
            cb = nodes[cb].Parent;
        }

        while (nodes[ca].Parent != nodes[cb].Parent)
        {
            ca = nodes[ca].Parent;
            cb = nodes[cb].Parent;
        }

        return ca;
    }

    private static int Depth(ReadOnlySpan<DynamicTree.Node> nodes, int node)
    {
        int depth = 0;
        for (int p = nodes[node].Parent; p != DynamicTree.NullNode; p = nodes[p].Parent)
        {
            depth++;
        }

        return depth;
    }
}
