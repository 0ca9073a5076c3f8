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
