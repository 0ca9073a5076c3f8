using Jitter2.Collision;

namespace Taiga.Platform.Physics;

/// <summary>
/// Numbers that order leaves as <see cref="TreeOrder.Before"/> does, for sorting many against each other:
/// a leaf's path from the root, a bit a level (0 for a right child), first level highest. Found for many
/// leaves of the tree as it stands, each inner node's path once: leaves met together lie near each other
/// and share most of their way to the root.
/// </summary>
internal sealed class TreePathKeys
{
    private const int MostBits = 64;

    private readonly Stack<int> _climb = new();
    private ulong[] _path = [];
    private int[] _depth = [];
    private int[] _stamp = [];
    private int _current;
    private DynamicTree? _tree;

    /// <summary>Forgets every path found: the tree may have changed since.</summary>
    public void Begin(DynamicTree tree)
    {
        _tree = tree;
        int nodes = tree.Nodes.Length;
        if (_stamp.Length < nodes)
        {
            // The tree grows a node at a time: doubled, so that growth allocates seldom.
            int size = Math.Max(nodes, 2 * _stamp.Length);
            _path = new ulong[size];
            _depth = new int[size];
            _stamp = new int[size];
            _current = 0;
        }

        if (++_current == int.MaxValue)
        {
            Array.Clear(_stamp);
            _current = 1;
        }
    }

    /// <summary>The key of the leaf at a node of the tree; false when it lies deeper than the key has bits.</summary>
    public bool TryKey(int node, out ulong key)
    {
        ReadOnlySpan<DynamicTree.Node> nodes = _tree!.Nodes;
        for (int n = node; _stamp[n] != _current; n = nodes[n].Parent)
        {
            _climb.Push(n);
            if (nodes[n].Parent == DynamicTree.NullNode)
            {
                break;
            }
        }

        while (_climb.TryPop(out int n))
        {
            int parent = nodes[n].Parent;
            if (parent == DynamicTree.NullNode)
            {
                _path[n] = 0;
                _depth[n] = 0;
            }
            else
            {
                // Shifted up by the depth below: a shallower leaf is never a prefix of another's path.
                _path[n] = (_path[parent] << 1) | (nodes[parent].Right != n ? 1UL : 0UL);
                _depth[n] = _depth[parent] + 1;
            }

            _stamp[n] = _current;
        }

        int depth = _depth[node];
        key = depth == 0 ? 0 : _path[node] << (MostBits - depth);
        return depth <= MostBits;
    }
}
