using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// The world's record of a registered collider: its shape, the body holding it (its own static body or
/// its rigid body's), and the authored values the shape was built from, to spot changes.
/// A fresh record is made each time the collider enters the world, so stale pairs never match.
/// </summary>
internal sealed class ColliderLink
{
    public ColliderLink(Collider collider)
    {
        Collider = collider;
        Id = collider.Id;
        Transform = collider.Transform;
        GameObject = collider.GameObject;
        IsTrigger = collider.IsTrigger;
        IsTerrain = collider is TerrainCollider;
    }

    public Collider Collider { get; }

    /// <summary>The collider's own transform and object, held here so the walks over every collider stop at the link.</summary>
    public Transform Transform { get; }

    public GameObject GameObject { get; }

    /// <summary>The behaviours on the collider's object and on its rigid body's, for its contact messages; given at the first.</summary>
    public BehaviourPlaces? OwnBehaviours { get; set; }

    public BehaviourPlaces? BodyBehaviours { get; set; }

    public int Id { get; }

    /// <summary>The convex shape (null for a terrain, whose triangles sit on <see cref="Body"/>).</summary>
    public RigidBodyShape? Shape { get; set; }

    /// <summary>The Jitter body holding the shape; null while detached.</summary>
    public RigidBody? Body { get; set; }

    /// <summary>The rigid body the collider belongs to, or null when it is static (then it owns <see cref="Body"/>).</summary>
    public BodyLink? Owner { get; set; }

    public bool Removed { get; set; }

    public bool IsTerrain { get; }

    /// <summary>The collider's size, centre or axis changed since its shape was built.</summary>
    public bool ShapeStale { get; set; }

    /// <summary>Place in the world's list, for removal without a search.</summary>
    public int Index { get; set; }

    public int Version { get; set; } = -1;

    public Vector4 Dimensions { get; set; }

    public Vector3 Center { get; set; }

    public Vector3 Scale { get; set; }

    public Vector3 RelativePosition { get; set; }

    public Quaternion RelativeRotation { get; set; } = Quaternion.Identity;

    public Vector3 CenterOfMass { get; set; }

    public int TerrainVersion { get; set; } = -1;

    /// <summary>Kept out of solid contacts and (unless asked) ray casts; the collider's flag as the world last heard it.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>
    /// Turned trigger or solid: its shapes go back into Jitter's tree, which keeps no pairs with a trigger,
    /// so that they meet their pairs afresh.
    /// </summary>
    public void RejoinTree()
    {
        if (Body is null)
        {
            return;
        }

        DynamicTree tree = Body.World.DynamicTree;
        if (Shape is not null)
        {
            tree.Update(Shape);
            return;
        }

        foreach (RigidBodyShape shape in Body.Shapes)
        {
            tree.Update(shape);
        }
    }

    public Bounds WorldBounds()
    {
        if (Shape is not null)
        {
            Jitter2.LinearMath.JBoundingBox box = Shape.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
        }

        if (Body is not null && Body.Shapes.Count > 0)
        {
            Jitter2.LinearMath.JBoundingBox box = Body.Shapes[0].WorldBoundingBox;
            foreach (RigidBodyShape s in Body.Shapes)
            {
                Jitter2.LinearMath.JBoundingBox b = s.WorldBoundingBox;
                Jitter2.LinearMath.JBoundingBox.CreateMerged(in box, in b, out box);
            }

            return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
        }

        return new Bounds(Transform.Position, Vector3.Zero);
    }
}
