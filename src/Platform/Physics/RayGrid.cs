using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>
/// The world's colliders but its terrains, filed by the cells of a flat grid over x and z that their
/// boxes cover, for short rays that leave the terrain out (the creatures' look-ahead): such a ray tries
/// the few colliders in the cells it crosses instead of walking Jitter's tree, deep with the terrain's
/// triangles and the crowd's wide boxes. Cells are hashed into a table sized to the colliders, so a
/// far-off collider costs nothing. Filed afresh at the first cast after the world changed: shapes
/// move only in a step, or when a collider or body comes or goes, and the world says so.
/// </summary>
internal sealed class RayGrid
{
    /// <summary>The longest ray the grid serves: it crosses at most three cells each way.</summary>
    public const float ReachMetres = 2f * CellMetres;

    private const float CellMetres = 2f;

    // A collider over more cells than this (a floor, a lake) is tried by every ray instead.
    private const int MostCellsFiled = 16;

    private const int FarthestCell = 1 << 28;

    private readonly BodyRegistry _registry;
    private readonly List<Filed> _wide = [];
    private ColliderLink[] _links = [];
    private Filed[] _byLink = [];
    private int[] _seen = [];
    private int[] _bucketStart = [];
    private Filed[] _filed = [];
    private int _linkCount;
    private int _cast;
    private int _bucketMask;

    public RayGrid(BodyRegistry registry) => _registry = registry;

    /// <summary>Set when shapes may have moved, come or gone; the next cast files them again.</summary>
    public bool Stale { get; set; } = true;

    /// <summary>As <see cref="TreeRays.Nearest"/>, for a finite ray of at most <see cref="ReachMetres"/> that no terrain may stop.</summary>
    public bool Nearest<TFilter>(DynamicTree tree, in JVector origin, in JVector direction, float maxLambda, ref TFilter filter, out RigidBodyShape? hitShape, out JVector hitNormal, out float hitLambda)
        where TFilter : struct, IRayShapeFilter
    {
        if (Stale)
        {
            File();
        }

        hitShape = null;
        hitNormal = JVector.Zero;
        hitLambda = maxLambda;
        if (++_cast == int.MaxValue)
        {
            Array.Clear(_seen);
            _cast = 1;
        }

        JVector end = origin + (direction * maxLambda);
        int x1 = Cell(MathF.Max(origin.X, end.X));
        int z1 = Cell(MathF.Max(origin.Z, end.Z));
        for (int z = Cell(MathF.Min(origin.Z, end.Z)); z <= z1; z++)
        {
            for (int x = Cell(MathF.Min(origin.X, end.X)); x <= x1; x++)
            {
                int bucket = Bucket(x, z);
                for (int i = _bucketStart[bucket]; i < _bucketStart[bucket + 1]; i++)
                {
                    ref readonly Filed filed = ref _filed[i];
                    if (filter.AcceptsBody(filed.Body) && TreeRays.MeetsShapeBox(filed.Box, origin, direction, hitLambda) && _seen[filed.Link] != _cast)
                    {
                        _seen[filed.Link] = _cast;
                        Try(tree, _links[filed.Link], origin, direction, ref filter, ref hitShape, ref hitNormal, ref hitLambda);
                    }
                }
            }
        }

        foreach (Filed wide in _wide)
        {
            if (filter.AcceptsBody(wide.Body) && TreeRays.MeetsShapeBox(wide.Box, origin, direction, hitLambda))
            {
                Try(tree, _links[wide.Link], origin, direction, ref filter, ref hitShape, ref hitNormal, ref hitLambda);
            }
        }

        return hitShape is not null;
    }

    private static void Try<TFilter>(DynamicTree tree, ColliderLink link, in JVector origin, in JVector direction, ref TFilter filter, ref RigidBodyShape? hitShape, ref JVector hitNormal, ref float hitLambda)
        where TFilter : struct, IRayShapeFilter
    {
        RigidBodyShape shape = link.Shape!;
        if (!filter.Accepts(link)
            || !shape.RayCast(in origin, in direction, out JVector normal, out float lambda)
            || normal == JVector.Zero
            || lambda > hitLambda
            || (lambda == hitLambda && (hitShape is null || !TreeOrder.RayBefore(tree, shape, hitShape, origin, direction))))
        {
            return;
        }

        hitShape = shape;
        hitNormal = normal;
        hitLambda = lambda;
    }

    private void File()
    {
        Stale = false;
        _wide.Clear();
        Array.Clear(_links, 0, _linkCount);
        Array.Clear(_byLink, 0, _linkCount);
        _linkCount = 0;
        int filed = 0;
        foreach (ColliderLink link in _registry.Colliders)
        {
            if (link.Shape is { } shape)
            {
                var entry = new Filed(shape.WorldBoundingBox, link.Body, _linkCount);
                if (CellsOf(entry.Box) > MostCellsFiled)
                {
                    _wide.Add(entry);
                }
                else
                {
                    filed += (int)CellsOf(entry.Box);
                }

                Grow(ref _links, _linkCount + 1);
                Grow(ref _byLink, _linkCount + 1);
                _byLink[_linkCount] = entry;
                _links[_linkCount++] = link;
            }
        }

        Grow(ref _seen, _linkCount);

        // A table of about twice as many buckets as filings: few cells share one.
        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, 2 * filed));
        _bucketMask = buckets - 1;
        Grow(ref _bucketStart, buckets + 1);
        Array.Clear(_bucketStart, 0, buckets + 1);
        for (int k = 0; k < _linkCount; k++)
        {
            JBoundingBox box = _byLink[k].Box;
            if (CellsOf(box) <= MostCellsFiled)
            {
                for (int z = Cell(box.Min.Z); z <= Cell(box.Max.Z); z++)
                {
                    for (int x = Cell(box.Min.X); x <= Cell(box.Max.X); x++)
                    {
                        _bucketStart[Bucket(x, z) + 1]++;
                    }
                }
            }
        }

        // Counts become ends; filling each bucket from its end down leaves each end at its bucket's start.
        for (int b = 0; b < buckets; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
        }

        Grow(ref _filed, filed);
        for (int k = 0; k < _linkCount; k++)
        {
            Filed entry = _byLink[k];
            if (CellsOf(entry.Box) <= MostCellsFiled)
            {
                for (int z = Cell(entry.Box.Min.Z); z <= Cell(entry.Box.Max.Z); z++)
                {
                    for (int x = Cell(entry.Box.Min.X); x <= Cell(entry.Box.Max.X); x++)
                    {
                        _filed[--_bucketStart[Bucket(x, z) + 1]] = entry;
                    }
                }
            }
        }

        for (int b = 0; b < buckets; b++)
        {
            _bucketStart[b] = _bucketStart[b + 1];
        }

        _bucketStart[buckets] = filed;
    }

    private static long CellsOf(in JBoundingBox box) =>
        ((long)Cell(box.Max.X) - Cell(box.Min.X) + 1) * ((long)Cell(box.Max.Z) - Cell(box.Min.Z) + 1);

    // Held well inside int far out (where colliders merely share cells), so a walk over cells never wraps.
    private static int Cell(float metres) => Math.Clamp((int)MathF.Floor(metres / CellMetres), -FarthestCell, FarthestCell);

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _bucketMask;

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            Array.Resize(ref array, Math.Max(length, array.Length * 2));
        }
    }

    /// <summary>A collider's box and body as they were filed (neither changed since) and its place in the links.</summary>
    private readonly record struct Filed(JBoundingBox Box, RigidBody? Body, int Link);
}
