using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>
/// Ray casts filtered by layer mask, triggers and an ignored body: short ones that no terrain may stop
/// through the grid of colliders, the rest through Jitter's tree; both give the tree query's answer.
/// </summary>
internal sealed class PhysicsQueries
{
    // Off every grid line, column line and cell diagonal of a height field.
    private const float EdgeDodgeMetres = 1e-4f;
    private static readonly Vector3 EdgeDodgeAxis = Vector3.Normalize(new Vector3(1f, 0.3f, 0.7f));

    private readonly World _world;
    private readonly BodyRegistry _registry;
    private readonly TreeRays _rays = new();
    private readonly RayGrid _grid;

    public PhysicsQueries(World world, BodyRegistry registry)
    {
        _world = world;
        _registry = registry;
        _grid = new RayGrid(registry);
    }

    /// <summary>Jitter's tree the casts walk.</summary>
    internal DynamicTree Tree => _world.DynamicTree;

    /// <summary>After shapes may have moved (a step, their poses written) or a collider or body came or went.</summary>
    public void ShapesChanged() => _grid.Stale = true;

    /// <summary>The first non-ignored collider along a ray; <paramref name="ignore"/> skips one body (a vehicle's own).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitsTriggers, RigidBody? ignore)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f))
        {
            return false;
        }

        Vector3 dir = direction / length;
        RayFilter filter = Filter(layerMask, hitsTriggers, ignore);
        bool meetsTerrain = MaskHoldsTerrain(layerMask);
        bool found = !meetsTerrain && maxDistance <= RayGrid.ReachMetres
            ? _grid.Nearest(_world.DynamicTree, origin.ToJitter(), dir.ToJitter(), maxDistance, ref filter, out RigidBodyShape? shape, out JVector normal, out float lambda)
            : CastThroughTree(origin, dir, maxDistance, ref filter, out shape, out normal, out lambda);
        if (!found && meetsTerrain)
        {
            // A ray exactly along a shared edge of the terrain's triangles slips between them (objects
            // placed on whole coordinates cast along grid lines): look again a hair to the side.
            Vector3 aside = Vector3.Cross(dir, EdgeDodgeAxis);
            aside = aside.LengthSquared() > 1e-6f ? Vector3.Normalize(aside) * EdgeDodgeMetres : new Vector3(EdgeDodgeMetres, 0f, 0f);
            found = CastThroughTree(origin + aside, dir, maxDistance, ref filter, out shape, out normal, out lambda);
        }

        if (!found || _registry.LinkOf(shape!) is not { } link)
        {
            return false;
        }

        hit = new RaycastHit
        {
            Collider = link.Collider,
            Point = origin + (dir * lambda),
            Normal = normal.ToNumerics(),
            Distance = lambda,
        };
        return true;
    }

    /// <summary>The height of the highest terrain on the mask's layers under world (x, z) (the one a ray from above meets), read from its height field.</summary>
    public bool TerrainHeight(float x, float z, int layerMask, out float height)
    {
        bool found = false;
        height = float.NegativeInfinity;
        foreach (ColliderLink link in _registry.Terrains)
        {
            if (link.Collider is TerrainCollider terrain && (layerMask & (1 << link.Layer)) != 0 && terrain.Covers(x, z))
            {
                height = MathF.Max(height, terrain.SampleHeight(x, z));
                found = true;
            }
        }

        return found;
    }

    // Most rays that miss are steering rays whose mask leaves the ground out: they need no second look.
    private bool MaskHoldsTerrain(int layerMask)
    {
        foreach (ColliderLink link in _registry.Terrains)
        {
            if ((layerMask & (1 << link.Layer)) != 0)
            {
                return true;
            }
        }

        return false;
    }

    private bool CastThroughTree(Vector3 origin, Vector3 dir, float maxDistance, ref RayFilter filter, out RigidBodyShape? shape, out JVector normal, out float lambda)
    {
        // Jitter's tree takes an endless ray as one reaching float.MaxValue.
        float maxLambda = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        return _rays.Nearest(_world.DynamicTree, origin.ToJitter(), dir.ToJitter(), maxLambda, ref filter, out shape, out normal, out lambda);
    }

    /// <summary>The colliders a cast may stop at: on the mask's layers, triggers only when asked, and not the ignored body's.</summary>
    internal RayFilter Filter(int layerMask, bool hitsTriggers, RigidBody? ignore) => new(_registry, layerMask, hitsTriggers, ignore);

    internal readonly struct RayFilter(BodyRegistry registry, int layerMask, bool hitsTriggers, RigidBody? ignored) : IRayShapeFilter
    {
        public bool HitsTriggers => hitsTriggers;

        public bool AcceptsBody(RigidBody? body) => body != ignored;

        public bool Accepts(RigidBodyShape shape) => shape.RigidBody != ignored && registry.LinkOf(shape) is { } link && Accepts(link.Layer, link.IsTrigger);

        public bool Accepts(int layer, bool isTrigger) => (hitsTriggers || !isTrigger) && (layerMask & (1 << layer)) != 0;
    }
}
