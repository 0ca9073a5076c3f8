using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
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

    // Jitter's own box of a turned shape, with the turn taken out of its matrix once instead of at every box.
    private readonly bool _turned = MathHelper.IsRotationMatrix(in transform);
    private readonly JQuaternion _turn = JQuaternion.CreateFromMatrix(in transform);
    private readonly JVector _translation = translation;

    // The box is found twice a step at one pose (the pose write, then Jitter's tree pass): the second is the first's.
    private JQuaternion _boxOrientation;
    private JVector _boxPosition;
    private JBoundingBox _box;
    private bool _hasBox;

    private bool _widened;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (_widened)
        {
            TightBox(in orientation, in position, out box);
            box.Min -= new JVector(TreeMargin);
            box.Max += new JVector(TreeMargin);
            return;
        }

        if (!_hasBox || !SameBits(in orientation, in _boxOrientation) || !SameBits(in position, in _boxPosition))
        {
            TightBox(in orientation, in position, out _box);
            _boxOrientation = orientation;
            _boxPosition = position;
            _hasBox = true;
        }

        box = _box;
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

    /// <summary>The shape's own box at a pose, as <see cref="TransformedShape"/> works it out, bit for bit.</summary>
    private void TightBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (!_turned)
        {
            base.CalculateBoundingBox(in orientation, in position, out box);
            return;
        }

        OriginalShape.CalculateBoundingBox(orientation * _turn, JVector.Transform(in _translation, in orientation) + position, out box);
    }

    // Bits, not values: a -0 for a 0 could round a box otherwise.
    private static bool SameBits(in JQuaternion a, in JQuaternion b) =>
        Unsafe.As<JQuaternion, Vector128<int>>(ref Unsafe.AsRef(in a)) == Unsafe.As<JQuaternion, Vector128<int>>(ref Unsafe.AsRef(in b));

    private static bool SameBits(in JVector a, in JVector b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
