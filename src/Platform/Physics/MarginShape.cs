using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>
/// A kinematic body's shape: it goes into Jitter's tree with a box a margin wider than itself, so a body
/// that code moves a little each step stays inside that box and the tree need not hear of the move.
/// Jitter's own margin for a body it moves by velocity is a tenth of a metre; code moves ours.
/// </summary>
internal sealed class MarginShape(RigidBodyShape shape, in JVector translation, in JMatrix transform) : TransformedShape(shape, translation, transform)
{
    /// <summary>Metres the tree's box reaches past the shape on each side: a walking creature leaves it about every fifteenth step.</summary>
    public const float TreeMargin = 0.5f;

    private bool _widened;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(in orientation, in position, out box);
        if (_widened)
        {
            box.Min -= new JVector(TreeMargin);
            box.Max += new JVector(TreeMargin);
        }
    }

    /// <summary>
    /// After its body's pose changed in the body's data: the shape's box follows it, and the shape goes back
    /// into the tree (with its pairs) only when that box left the one the tree holds. Within it, the tree's
    /// pairs already hold every shape this one can meet.
    /// </summary>
    public void Follow(KinematicTreeUpdate tree)
    {
        UpdateWorldBoundingBox();
        if (tree.Tree.Nodes[((IDynamicTreeProxy)this).NodePtr].ExpandedBox.Contains(WorldBoundingBox))
        {
            return;
        }

        // Jitter takes a re-inserted leaf's box from the shape's own: widened for that moment only.
        _widened = true;
        tree.Update(this);
        _widened = false;
        UpdateWorldBoundingBox();
    }
}
