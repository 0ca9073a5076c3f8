using System.Numerics;
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>
/// Boxes filed in square cells over the ground plane, so a search looks only at the boxes filed in the
/// cells it covers instead of at every box. Cells hash into a table sized to the filings, so the world
/// needs no extent and a far-off box costs nothing; a box over more than a few cells (a zone, a floor)
/// is met by every search instead. Filled with <see cref="Add"/>, then <see cref="Build"/>, then
/// searched; indices are the order of <see cref="Add"/>.
/// </summary>
internal sealed class BoxGrid
{
    // Held well inside int far out (where boxes merely share cells), so a walk over cells never wraps.
    private const int FarthestCell = 1 << 28;

    private readonly float _cellMetres;
    private readonly int _mostCellsFiled;
    private readonly List<int> _wide = [];
    private JBoundingBox[] _bounds = new JBoundingBox[64];
    private int[] _seen = new int[64];
    private int[] _bucketStart = new int[17];
    private int[] _bucketFill = new int[16];
    private Entry[] _entries = new Entry[256];
    private int _bucketMask;
    private int _stamp;

    /// <param name="cellMetres">The side of a cell.</param>
    /// <param name="mostCellsFiled">A box over more cells than this is met by every search instead.</param>
    public BoxGrid(float cellMetres, int mostCellsFiled)
    {
        _cellMetres = cellMetres;
        _mostCellsFiled = mostCellsFiled;
    }

    public int Count { get; private set; }

    /// <summary>A box as it was added.</summary>
    public ref readonly JBoundingBox this[int index] => ref _bounds[index];

    public void Clear() => Count = 0;

    public void Add(in JBoundingBox bounds)
    {
        if (Count == _bounds.Length)
        {
            Array.Resize(ref _bounds, Count * 2);
            Array.Resize(ref _seen, Count * 2);
        }

        _bounds[Count++] = bounds;
    }

    /// <summary>Files the added bounds in their cells: counted per bucket first, then laid out bucket by bucket in one array.</summary>
    public void Build()
    {
        _wide.Clear();
        long filed = 0;
        for (int i = 0; i < Count; i++)
        {
            if (TryCells(in _bounds[i], out Cells cells))
            {
                filed += cells.Count;
            }
        }

        // About twice as many buckets as filings: few cells share one.
        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, 2 * filed));
        _bucketMask = buckets - 1;
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
            _bucketFill = new int[buckets];
        }

        Array.Clear(_bucketStart, 0, buckets + 1);
        for (int i = 0; i < Count; i++)
        {
            if (!TryCells(in _bounds[i], out Cells cells))
            {
                _wide.Add(i);
                continue;
            }

            for (int x = cells.MinX; x <= cells.MaxX; x++)
            {
                for (int z = cells.MinZ; z <= cells.MaxZ; z++)
                {
                    _bucketStart[Bucket(x, z) + 1]++;
                }
            }
        }

        for (int b = 0; b < buckets; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
        }

        if (_entries.Length < filed)
        {
            _entries = new Entry[Math.Max((int)filed, _entries.Length * 2)];
        }

        Array.Copy(_bucketStart, _bucketFill, buckets);
        for (int i = 0; i < Count; i++)
        {
            if (!TryCells(in _bounds[i], out Cells cells))
            {
                continue;
            }

            for (int x = cells.MinX; x <= cells.MaxX; x++)
            {
                for (int z = cells.MinZ; z <= cells.MaxZ; z++)
                {
                    _entries[_bucketFill[Bucket(x, z)]++] = new Entry(_bounds[i], i);
                }
            }
        }
    }

    /// <summary>The indices of the boxes that meet <paramref name="box"/>, each once, in no particular order.</summary>
    public void Overlapping(in JBoundingBox box, List<int> found)
    {
        found.Clear();
        if (!TryCells(in box, out Cells cells))
        {
            for (int i = 0; i < Count; i++)
            {
                if (!JBoundingBox.Disjoint(in _bounds[i], in box))
                {
                    found.Add(i);
                }
            }

            return;
        }

        int stamp = NextStamp();
        for (int x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (int z = cells.MinZ; z <= cells.MaxZ; z++)
            {
                int bucket = Bucket(x, z);
                for (int e = _bucketStart[bucket]; e < _bucketStart[bucket + 1]; e++)
                {
                    TestOnce(_entries[e].Index, in box, stamp, found);
                }
            }
        }

        foreach (int i in _wide)
        {
            TestOnce(i, in box, stamp, found);
        }
    }

    /// <summary>
    /// Hands the visitor each box filed in the cells <paramref name="box"/> covers, and every wide box,
    /// that <see cref="IBoxVisitor.Meets"/> lets through, once each, cell by cell and the wide boxes last;
    /// the visitor's test may grow stricter as the walk goes on (a ray's nearest hit so far).
    /// </summary>
    public void Visit<TVisitor>(in JBoundingBox box, ref TVisitor visitor)
        where TVisitor : struct, IBoxVisitor
    {
        int stamp = NextStamp();
        if (!TryCells(in box, out Cells cells))
        {
            for (int i = 0; i < Count; i++)
            {
                VisitOnce(i, in _bounds[i], stamp, ref visitor);
            }

            return;
        }

        for (int x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (int z = cells.MinZ; z <= cells.MaxZ; z++)
            {
                int bucket = Bucket(x, z);
                for (int e = _bucketStart[bucket]; e < _bucketStart[bucket + 1]; e++)
                {
                    ref readonly Entry entry = ref _entries[e];
                    VisitOnce(entry.Index, in entry.Bounds, stamp, ref visitor);
                }
            }
        }

        foreach (int i in _wide)
        {
            VisitOnce(i, in _bounds[i], stamp, ref visitor);
        }
    }

    // The box is tested first: most filings near a search are turned away by it, without a look at their stamp.
    private void VisitOnce<TVisitor>(int i, in JBoundingBox bounds, int stamp, ref TVisitor visitor)
        where TVisitor : struct, IBoxVisitor
    {
        if (visitor.Meets(in bounds) && _seen[i] != stamp)
        {
            _seen[i] = stamp;
            visitor.Visit(i);
        }
    }

    // A box filed in several cells the search covers, or two cells sharing a bucket, is met more than once.
    private void TestOnce(int i, in JBoundingBox box, int stamp, List<int> found)
    {
        if (_seen[i] != stamp)
        {
            _seen[i] = stamp;
            if (!JBoundingBox.Disjoint(in _bounds[i], in box))
            {
                found.Add(i);
            }
        }
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }

        return _stamp;
    }

    /// <summary>The cells a box covers; false when they are too many to file (or the box is not finite).</summary>
    private bool TryCells(in JBoundingBox box, out Cells cells)
    {
        float minX = MathF.Floor(box.Min.X / _cellMetres);
        float maxX = MathF.Floor(box.Max.X / _cellMetres);
        float minZ = MathF.Floor(box.Min.Z / _cellMetres);
        float maxZ = MathF.Floor(box.Max.Z / _cellMetres);
        float count = (maxX - minX + 1f) * (maxZ - minZ + 1f);
        if (!(count <= _mostCellsFiled))
        {
            cells = default;
            return false;
        }

        cells = new Cells(Whole(minX), Whole(maxX), Whole(minZ), Whole(maxZ));
        return true;
    }

    private static int Whole(float cell) => (int)Math.Clamp(cell, -FarthestCell, FarthestCell);

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _bucketMask;

    // A filing's box beside its index, so a walk reads a cell's boxes in a row rather than one by one from the added order.
    private readonly struct Entry(in JBoundingBox bounds, int index)
    {
        public readonly JBoundingBox Bounds = bounds;
        public readonly int Index = index;
    }

    private readonly record struct Cells(int MinX, int MaxX, int MinZ, int MaxZ)
    {
        public long Count => ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1);
    }
}
