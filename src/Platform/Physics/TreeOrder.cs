using Jitter2.Collision;

namespace Taiga.Platform.Physics;

/// <summary>
/// The order in which a box query of Jitter's tree meets two of its leaves: the query walks depth first,
/// right child before left, so of two leaves the one under the right child of their lowest common
/// ancestor comes first. Lets a handful of known overlaps be put in query order without a search.
/// </summary>
internal static class TreeOrder
{
    public static bool Before(DynamicTree tree, IDynamicTreeProxy a, IDynamicTreeProxy b)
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

        return nodes[nodes[ca].Parent].Right == ca;
    }

    /// <summary>
    /// A number that orders leaves as <see cref="Before"/> does, for sorting many against each other with
    /// one walk each: the leaf's path from the root, a bit per level (0 for a right child), first level
    /// highest. False when the leaf lies deeper than the number has bits.
    /// </summary>
    public static bool TryPathKey(DynamicTree tree, IDynamicTreeProxy leaf, out ulong key)
    {
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        ulong path = 0;
        int depth = 0;
        for (int child = leaf.NodePtr, parent = nodes[child].Parent; parent != DynamicTree.NullNode; child = parent, parent = nodes[parent].Parent)
        {
            if (depth == 64)
            {
                key = 0;
                return false;
            }

            if (nodes[parent].Right != child)
            {
                path |= 1UL << depth;
            }

            depth++;
        }

        // Shifted so the root's level is the highest bit: a shallower leaf is never a prefix of another's path.
        key = depth == 0 ? 0 : path << (64 - depth);
        return true;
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
