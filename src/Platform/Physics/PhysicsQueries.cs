using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>Ray casts through the world's broad phase, filtered by layer mask, triggers and an ignored body.</summary>
internal sealed class PhysicsQueries
{
    // Off every grid line, column line and cell diagonal of a height field.
    private const float EdgeDodgeMetres = 1e-4f;
    // Past a shape's box by more than its exact ray test can ever reach.
    private const float BoxSlackMetres = 1e-3f;
    private static readonly Vector3 EdgeDodgeAxis = Vector3.Normalize(new Vector3(1f, 0.3f, 0.7f));

    private readonly World _world;
    private readonly BodyRegistry _registry;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;

    // A ray that starts inside a collider passes out of it (Jitter reports such a hit with no normal).
    private readonly DynamicTree.RayCastFilterPost _rayHitFilter;
    private int _rayLayerMask;
    private bool _rayHitsTriggers;
    private RigidBody? _rayIgnoredBody;
    private JVector _rayOrigin;
    private JVector _rayDirection;
    private float _rayLength;

    public PhysicsQueries(World world, BodyRegistry registry)
    {
        _world = world;
        _registry = registry;
        _rayFilter = AcceptsRay;
        _rayHitFilter = static hit => hit.Normal != JVector.Zero;
    }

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
        _rayLayerMask = layerMask;
        _rayHitsTriggers = hitsTriggers;
        _rayIgnoredBody = ignore;
        bool found = CastThroughTree(origin, dir, maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found)
        {
            // A ray exactly along a shared edge of the terrain's triangles slips between them (objects
            // placed on whole coordinates cast along grid lines): look again a hair to the side.
            Vector3 aside = Vector3.Cross(dir, EdgeDodgeAxis);
            aside = aside.LengthSquared() > 1e-6f ? Vector3.Normalize(aside) * EdgeDodgeMetres : new Vector3(EdgeDodgeMetres, 0f, 0f);
            found = CastThroughTree(origin + aside, dir, maxDistance, out proxy, out normal, out lambda);
        }

        _rayIgnoredBody = null;
        if (!found || proxy is not RigidBodyShape shape || _registry.LinkOf(shape) is not { } link)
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

    private bool CastThroughTree(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        _rayOrigin = origin.ToJitter();
        _rayDirection = dir.ToJitter();
        _rayLength = maxDistance;
        return float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(_rayOrigin, _rayDirection, _rayFilter, _rayHitFilter, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(_rayOrigin, _rayDirection, maxDistance, _rayFilter, _rayHitFilter, out proxy, out normal, out lambda);
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        // The tree lets a ray through to a leaf by the leaf's tree box, which carries a margin (wide for a
        // kinematic body's shape): the shape's own box, a hair wider than any hit on it, turns most away
        // before the shape's exact (and far dearer) ray test.
        JBoundingBox box = proxy.WorldBoundingBox;
        var near = new JBoundingBox(box.Min - new JVector(BoxSlackMetres), box.Max + new JVector(BoxSlackMetres));
        if (!near.RayIntersect(in _rayOrigin, in _rayDirection, out float enter) || enter > _rayLength)
        {
            return false;
        }

        if (proxy is not RigidBodyShape shape || shape.RigidBody == _rayIgnoredBody || _registry.LinkOf(shape) is not { } link)
        {
            return false;
        }

        return (_rayHitsTriggers || !link.IsTrigger) && (_rayLayerMask & (1 << link.Layer)) != 0;
    }
}
