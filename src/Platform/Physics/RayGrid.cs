using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// The world's colliders filed in a <see cref="BoxGrid"/> of 2 m cells, for short rays that leave the
/// terrain out (the creatures' look-ahead): such a ray tries the few colliders whose boxes meet its own
/// instead of walking Jitter's tree, deep with the terrain's triangles and the crowd's wide boxes. Filed
/// afresh at the first cast after the world changed: shapes move only in a step, or when a collider or
/// body comes or goes, and the world says so. Triggers (the wide zones among them) are filed apart,
/// as most rays pass through them.
/// </summary>
internal sealed class RayGrid
{
    /// <summary>The longest ray the grid serves: it crosses at most three cells each way.</summary>
    public const float ReachMetres = 2f * CellMetres;

    private const float CellMetres = 2f;

    // A collider over more cells than this (a floor, a lake) is tried by every ray instead.
    private const int MostCellsFiled = 16;

    private readonly BodyRegistry _registry;
    private readonly Filing _solids = new();
    private readonly Filing _triggers = new();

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

        // The ray's own box, as wide as the hair by which a hit may stand outside its shape's box.
        JVector end = origin + (direction * maxLambda);
        var slack = new JVector(TreeRays.BoxSlackMetres);
        var reach = new JBoundingBox(JVector.Min(origin, end) - slack, JVector.Max(origin, end) + slack);
        var ray = new Ray<TFilter>(tree, _solids.Candidates, reach, origin, direction, maxLambda, filter);
        _solids.Grid.Visit(in reach, ref ray);
        if (filter.HitsTriggers)
        {
            ray.Candidates = _triggers.Candidates;
            ray.AreTriggers = true;
            _triggers.Grid.Visit(in reach, ref ray);
        }

        hitShape = ray.HitShape;
        hitNormal = ray.HitNormal;
        hitLambda = ray.HitLambda;
        return hitShape is not null;
    }

    private void File()
    {
        Stale = false;
        _solids.Clear();
        _triggers.Clear();
        foreach (ColliderLink link in _registry.Colliders)
        {
            if (link.Shape is { } shape)
            {
                (link.IsTrigger ? _triggers : _solids).Add(link, shape);
            }
        }

        _solids.Build();
        _triggers.Build();
    }

    /// <summary>
    /// What a ray needs of a filed collider before its exact test, side by side: its body (a walker's own
    /// is the candidate most often turned away) and its object, for the layer read live. Whether it is a
    /// trigger is the filing's: the world reports a change of the flag, and the grid files afresh.
    /// </summary>
    private readonly struct Candidate(RigidBodyShape shape, RigidBody? body, GameObject gameObject)
    {
        public readonly RigidBodyShape Shape = shape;
        public readonly RigidBody? Body = body;
        public readonly GameObject GameObject = gameObject;
    }

    /// <summary>A grid of colliders' boxes and their candidates, by the index the grid filed them under.</summary>
    private sealed class Filing
    {
        private int _count;
        private int _countBefore;

        public BoxGrid Grid { get; } = new(CellMetres, MostCellsFiled);

        public Candidate[] Candidates { get; private set; } = new Candidate[64];

        public void Clear()
        {
            Grid.Clear();
            _count = 0;
        }

        // Each filing overwrites the last; only the candidates past its end are let go of (the colliders that went).
        public void Build()
        {
            if (_countBefore > _count)
            {
                Array.Clear(Candidates, _count, _countBefore - _count);
            }

            _countBefore = _count;
            Grid.Build();
        }

        public void Add(ColliderLink link, RigidBodyShape shape)
        {
            if (_count == Candidates.Length)
            {
                Candidate[] grown = Candidates;
                Array.Resize(ref grown, _count * 2);
                Candidates = grown;
            }

            Grid.Add(shape.WorldBoundingBox);
            Candidates[_count++] = new Candidate(shape, link.Body, link.GameObject);
        }
    }

    /// <summary>One cast: the boxes the ray meets before its nearest hit so far are tried, exactly.</summary>
    private struct Ray<TFilter>(DynamicTree tree, Candidate[] candidates, JBoundingBox reach, JVector origin, JVector direction, float maxLambda, TFilter filter) : IBoxVisitor
        where TFilter : struct, IRayShapeFilter
    {
        /// <summary>The colliders of the grid walked, by the index it filed them under.</summary>
        public Candidate[] Candidates = candidates;

        /// <summary>Whether the grid walked holds the triggers.</summary>
        public bool AreTriggers;
        public RigidBodyShape? HitShape;
        public JVector HitNormal = JVector.Zero;
        public float HitLambda = maxLambda;

        // Most boxes in the cells lie off the ray's own box: turned away by six comparisons before the slab test.
        public readonly bool Meets(in JBoundingBox bounds) => !JBoundingBox.Disjoint(in bounds, in reach) && TreeRays.MeetsShapeBox(bounds, origin, direction, HitLambda);

        // The tree's query tries a shape only when the ray meets its leaf's box (a ray that grazes a corner
        // a hair outside may still meet the shape within the exact test's tolerance): so must the grid.
        private readonly bool MeetsTreeBox(RigidBodyShape shape) =>
            TreeRays.Enters(tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox, origin, direction, out float enter) && !(enter > HitLambda);

        public void Visit(int index)
        {
            ref readonly Candidate candidate = ref Candidates[index];
            RigidBodyShape shape = candidate.Shape;
            if (!filter.AcceptsBody(candidate.Body)
                || !filter.Accepts(candidate.GameObject.Layer, AreTriggers)
                || !TurnedBoxRays.MayMeet(shape, in origin, in direction, HitLambda)
                || !MeetsTreeBox(shape)
                || !shape.RayCast(in origin, in direction, out JVector normal, out float lambda)
                || normal == JVector.Zero
                || lambda > HitLambda
                || (lambda == HitLambda && (HitShape is null || !TreeOrder.RayBefore(tree, shape, HitShape, origin, direction))))
            {
                return;
            }

            HitShape = shape;
            HitNormal = normal;
            HitLambda = lambda;
        }
    }
}
