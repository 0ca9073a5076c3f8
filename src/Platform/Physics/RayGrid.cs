using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>
/// The world's colliders but its terrains, filed by the cells of a flat grid over x and z that their
/// boxes cover, for short rays that leave the terrain out (the creatures' look-ahead): such a ray tries
/// the few colliders in the cells it crosses instead of walking Jitter's tree, deep with the terrain's
/// triangles and the crowd's wide boxes. Filed afresh at the first cast after the world changed: shapes
/// move only in a step, or when a collider or body comes or goes, and the world says so.
/// </summary>
internal sealed class RayGrid
{
    /// <summary>The longest ray the grid serves: it crosses at most three cells each way.</summary>
    public const float ReachMetres = 2f * CellMetres;

    private const float CellMetres = 2f;

    // Past a shape's box by more than its exact ray test can ever reach.
    private const float BoxSlackMetres = 1e-3f;

    // A collider over more cells than this (a floor, a lake) is tried by every ray instead.
    private const int MostCellsFiled = 16;

    private const int MostCellsEachWay = 2048;

    private readonly BodyRegistry _registry;
    private readonly List<Filed> _wide = [];
    private ColliderLink[] _links = [];
    private Filed[] _byLink = [];
    private int[] _seen = [];
    private int[] _cellStart = [];
    private Filed[] _filed = [];
    private int _linkCount;
    private int _cast;
    private float _minX;
    private float _minZ;
    private float _cell = CellMetres;
    private int _across;
    private int _down;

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
        int x0 = CellX(MathF.Min(origin.X, end.X));
        int x1 = CellX(MathF.Max(origin.X, end.X));
        int z0 = CellZ(MathF.Min(origin.Z, end.Z));
        int z1 = CellZ(MathF.Max(origin.Z, end.Z));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = (z * _across) + x;
                for (int i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
                {
                    ref readonly Filed filed = ref _filed[i];
                    if (filter.AcceptsBody(filed.Body) && MeetsBox(filed.Box, origin, direction, hitLambda) && _seen[filed.Link] != _cast)
                    {
                        _seen[filed.Link] = _cast;
                        Try(tree, _links[filed.Link], origin, direction, ref filter, ref hitShape, ref hitNormal, ref hitLambda);
                    }
                }
            }
        }

        foreach (Filed wide in _wide)
        {
            if (filter.AcceptsBody(wide.Body) && MeetsBox(wide.Box, origin, direction, hitLambda))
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
        if (!filter.Accepts(shape)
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

    private static bool MeetsBox(in JBoundingBox box, in JVector origin, in JVector direction, float maxLambda)
    {
        var near = new JBoundingBox(box.Min - new JVector(BoxSlackMetres), box.Max + new JVector(BoxSlackMetres));
        return near.RayIntersect(in origin, in direction, out float enter) && !(enter > maxLambda);
    }

    private void File()
    {
        Stale = false;
        _wide.Clear();
        Array.Clear(_links, 0, _linkCount);
        Array.Clear(_byLink, 0, _linkCount);
        _linkCount = 0;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (ColliderLink link in _registry.Colliders)
        {
            if (link.Shape is { } shape)
            {
                JBoundingBox box = shape.WorldBoundingBox;
                minX = MathF.Min(minX, box.Min.X);
                minZ = MathF.Min(minZ, box.Min.Z);
                maxX = MathF.Max(maxX, box.Max.X);
                maxZ = MathF.Max(maxZ, box.Max.Z);
                Grow(ref _links, _linkCount + 1);
                Grow(ref _byLink, _linkCount + 1);
                _byLink[_linkCount] = new Filed(box, link.Body, _linkCount);
                _links[_linkCount++] = link;
            }
        }

        _minX = _linkCount > 0 ? minX : 0f;
        _minZ = _linkCount > 0 ? minZ : 0f;
        _cell = _linkCount > 0 ? MathF.Max(CellMetres, MathF.Max(maxX - minX, maxZ - minZ) / MostCellsEachWay) : CellMetres;
        _across = _linkCount > 0 ? Math.Min(MostCellsEachWay, (int)((maxX - minX) / _cell) + 1) : 1;
        _down = _linkCount > 0 ? Math.Min(MostCellsEachWay, (int)((maxZ - minZ) / _cell) + 1) : 1;

        // Colliders over many cells go with every ray; the rest are counted into their cells.
        int cells = _across * _down;
        Grow(ref _cellStart, cells + 1);
        Array.Clear(_cellStart, 0, cells + 1);
        Grow(ref _seen, _linkCount);
        int filed = 0;
        for (int k = 0; k < _linkCount; k++)
        {
            Span(_byLink[k].Box, out int x0, out int x1, out int z0, out int z1);
            if ((x1 - x0 + 1) * (z1 - z0 + 1) > MostCellsFiled)
            {
                _wide.Add(_byLink[k]);
                continue;
            }

            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    _cellStart[(z * _across) + x + 1]++;
                    filed++;
                }
            }
        }

        // Counts become ends; filling each cell from its end down leaves each end at its cell's start.
        for (int c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }

        Grow(ref _filed, filed);
        for (int k = 0; k < _linkCount; k++)
        {
            Filed entry = _byLink[k];
            Span(entry.Box, out int x0, out int x1, out int z0, out int z1);
            if ((x1 - x0 + 1) * (z1 - z0 + 1) > MostCellsFiled)
            {
                continue;
            }

            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    _filed[--_cellStart[(z * _across) + x + 1]] = entry;
                }
            }
        }

        for (int c = 0; c < cells; c++)
        {
            _cellStart[c] = _cellStart[c + 1];
        }

        _cellStart[cells] = filed;
    }

    private void Span(in JBoundingBox box, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = CellX(box.Min.X);
        x1 = CellX(box.Max.X);
        z0 = CellZ(box.Min.Z);
        z1 = CellZ(box.Max.Z);
    }

    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _across - 1);

    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - _minZ) / _cell), 0, _down - 1);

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
