using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>
/// The triggers' bounds filed in square cells over the ground plane, rebuilt each step: a collider tests
/// only the triggers filed in the cells its box covers instead of every trigger in the world. Cells hash
/// into a fixed table of buckets, so the world needs no extent; a trigger wider than a few cells is tested
/// by every collider. Indices are the order of <see cref="Add"/>.
/// </summary>
internal sealed class TriggerGrid
{
    private const float CellSize = 16f;
    private const int BucketCount = 4096;
    private const int MostCellsFiled = 64;

    private readonly List<int> _wide = [];
    private readonly int[] _bucketStart = new int[BucketCount + 1];
    private readonly int[] _bucketFill = new int[BucketCount];
    private JBoundingBox[] _bounds = new JBoundingBox[64];
    private int[] _seen = new int[64];
    private int[] _entries = new int[256];
    private int _stamp;

    public int Count { get; private set; }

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
        Array.Clear(_bucketStart);
        _wide.Clear();
        int filed = 0;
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
                    filed++;
                }
            }
        }

        for (int b = 0; b < BucketCount; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
        }

        if (_entries.Length < filed)
        {
            _entries = new int[Math.Max(filed, _entries.Length * 2)];
        }

        Array.Copy(_bucketStart, _bucketFill, BucketCount);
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
                    _entries[_bucketFill[Bucket(x, z)]++] = i;
                }
            }
        }
    }

    /// <summary>The indices of the triggers whose bounds meet the box, each once, in no particular order.</summary>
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
                    TestOnce(_entries[e], in box, stamp, found);
                }
            }
        }

        foreach (int i in _wide)
        {
            TestOnce(i, in box, stamp, found);
        }
    }

    // A trigger filed in several cells the box covers, or two cells sharing a bucket, is met more than once.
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
    private static bool TryCells(in JBoundingBox box, out Cells cells)
    {
        float minX = MathF.Floor(box.Min.X / CellSize);
        float maxX = MathF.Floor(box.Max.X / CellSize);
        float minZ = MathF.Floor(box.Min.Z / CellSize);
        float maxZ = MathF.Floor(box.Max.Z / CellSize);
        float count = (maxX - minX + 1f) * (maxZ - minZ + 1f);
        if (!(count <= MostCellsFiled))
        {
            cells = default;
            return false;
        }

        cells = new Cells((int)minX, (int)maxX, (int)minZ, (int)maxZ);
        return true;
    }

    private static int Bucket(int x, int z) => (int)(unchecked((uint)((x * 73856093) ^ (z * 19349663))) % BucketCount);

    private readonly record struct Cells(int MinX, int MaxX, int MinZ, int MaxZ);
}
