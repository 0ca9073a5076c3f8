/*
 * Checks the rotation conventions and the parent-child arithmetic of transforms. Expected
 * directions and positions are worked out by hand and compared within a small tolerance. A larger
 * test builds the same chain of transforms twice, reads world values from only one before changing
 * both, and requires equal results, which exposes stale cached values. Each test runs with its own
 * engine, which must exist before objects are created.
 */
using Taiga.Platform.Core;

namespace Taiga.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Compares by distance, because sines and cosines in floats rarely give exact zeros and ones.
    /// The message shows both vectors, which a bare True assertion would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)] // yaw right turns forward to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)] // positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)] // roll leaves forward alone
    public void Euler_angles_turn_forward_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(x, y, z)));
    }

    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        // Roll 90 takes right (+x) to up (+y); pitch 90 then takes +y to +z; yaw 90 takes +z to +x.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Quaternion.Euler(90, 90, 90)));
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, Quaternion.Euler(0, 0, 90)));
    }

    /// <summary>
    /// Compares rotations and not the angles themselves, since different triples can describe the
    /// same rotation. At a pitch of 90, for example, yaw and roll turn about the same line and
    /// cannot be told apart.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    [InlineData(90, 30, 0)]
    public void EulerAngles_reads_back_the_rotation(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Quaternion back = Quaternion.Euler(q.EulerAngles);
        Assert.True(Quaternion.Angle(q, back) < 0.05f, $"{q.EulerAngles}");
    }

    [Fact]
    public void LookRotation_makes_z_the_forward_and_keeps_up()
    {
        Quaternion q = Quaternion.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // The direction (1, 0, 1) lies halfway between +z and +x, hence a yaw of 45.
        Assert.Equal(45f, q.EulerAngles.Y, 3);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_place_when_reparented()
    {
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("C").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 2);

        // The parent's yaw of 90 turns the local (0, 0, 2) into (2, 0, 0), and its position adds
        // 5.
        Near(new Vector3(7, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        // Without the second argument the world pose is kept, so the local values have to be
        // rewritten when the parent goes.
        child.SetParent(null);
        Near(new Vector3(7, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
    }

    /// <summary>
    /// Names the changes that can make a leaf's world values out of date: on an ancestor, on the
    /// leaf itself, or in who its parent is.
    /// </summary>
    public enum ChainChange
    {
        GrandparentMoves,
        GrandparentScales,
        GrandparentTurns,
        ParentTurns,
        OwnScale,
        ReparentedKeepingLocal,
        ParentReparentedKeepingWorld,
    }

    [Theory]
    [InlineData(ChainChange.GrandparentMoves)]
    [InlineData(ChainChange.GrandparentScales)]
    [InlineData(ChainChange.GrandparentTurns)]
    [InlineData(ChainChange.ParentTurns)]
    [InlineData(ChainChange.OwnScale)]
    [InlineData(ChainChange.ReparentedKeepingLocal)]
    [InlineData(ChainChange.ParentReparentedKeepingWorld)]
    public void World_points_and_rotations_read_before_a_change_above_follow_it_exactly(ChainChange change)
    {
        // One chain is read before the change (its world matrices and rotations are kept), the other only after.
        Transform[] read = Chain();
        Vector3 before = read[2].TransformPoint(Vector3.One);
        // The results are thrown away; the reads matter because they make the transform work out
        // its inverse and rotation before the change.
        _ = read[2].InverseTransformPoint(Vector3.One);
        _ = read[2].Rotation;
        Apply(change, read);
        Transform[] fresh = Chain();
        Apply(change, fresh);

        // Guards the test itself: if the change did not move the point, stale values would pass
        // the comparisons below.
        Assert.NotEqual(before, read[2].TransformPoint(Vector3.One));
        // Exact equality is possible because both chains go through the same operations on the
        // same numbers, so even rounding agrees.
        Assert.Equal(fresh[2].TransformPoint(Vector3.One), read[2].TransformPoint(Vector3.One));
        Assert.Equal(fresh[2].InverseTransformPoint(Vector3.One), read[2].InverseTransformPoint(Vector3.One));
        Assert.Equal(fresh[2].Rotation, read[2].Rotation);
        Assert.Equal(fresh[2].Forward, read[2].Forward);
        // The fresh chain could share a mistake with the read one, so the rotation is also checked
        // against a product computed here, with a tolerance for rounding.
        Assert.True(Quaternion.Angle(LocalRotationsUpTheChain(read[2]), read[2].Rotation) < 0.01f);
    }

    private static Quaternion LocalRotationsUpTheChain(Transform t)
    {
        Quaternion rotation = t.LocalRotation;
        for (Transform? above = t.Parent; above is not null; above = above.Parent)
        {
            // The ancestor goes on the left because the right-hand rotation is applied first: the
            // leaf's own turn, then its parent's, then the root's.
            rotation = above.LocalRotation * rotation;
        }

        return rotation;
    }

    /// <summary>Root, parent and leaf, and a second root to move them under.</summary>
    private static Transform[] Chain()
    {
        var root = new GameObject("Root").Transform;
        root.Position = new Vector3(1, 2, 3);
        var parent = new GameObject("Parent").Transform;
        parent.SetParent(root, worldPositionStays: false);
        parent.LocalPosition = new Vector3(0, 1, 0);
        parent.LocalEulerAngles = new Vector3(0, 30, 0);
        var leaf = new GameObject("Leaf").Transform;
        leaf.SetParent(parent, worldPositionStays: false);
        leaf.LocalPosition = new Vector3(0, 0, 2);
        var other = new GameObject("Other").Transform;
        other.Position = new Vector3(-4, 0, 7);
        other.EulerAngles = new Vector3(0, -60, 0);
        return [root, parent, leaf, other];
    }

    /// <summary>
    /// Relies on the order Chain returns: 0 is the root, 1 the parent, 2 the leaf and 3 the second
    /// root.
    /// </summary>
    private static void Apply(ChainChange change, Transform[] chain)
    {
        switch (change)
        {
            case ChainChange.GrandparentMoves:
                chain[0].Position = new Vector3(5, 0, 0);
                break;
            case ChainChange.GrandparentScales:
                chain[0].LocalScale = new Vector3(2, 2, 2);
                break;
            case ChainChange.GrandparentTurns:
                chain[0].EulerAngles = new Vector3(10, 45, 0);
                break;
            case ChainChange.ParentTurns:
                chain[1].LocalEulerAngles = new Vector3(0, 90, 0);
                break;
            case ChainChange.OwnScale:
                chain[2].LocalScale = new Vector3(3, 1, 1);
                break;
            case ChainChange.ReparentedKeepingLocal:
                chain[2].SetParent(chain[3], worldPositionStays: false);
                break;
            // Handles ParentReparentedKeepingWorld. Reparenting alone leaves the leaf where it
            // was, so the new root is moved as well; the leaf follows only if the new link is in
            // effect.
            default:
                chain[1].SetParent(chain[3], worldPositionStays: true);
                chain[3].Position = new Vector3(0, 5, 0);
                break;
        }
    }

    [Fact]
    public void Translate_and_Rotate_work_in_self_or_world_space()
    {
        var t = new GameObject("T").Transform;
        t.Rotate(0, 90, 0);
        // Self space is the default: after the yaw of 90, the object's own z points along world
        // +x, so it moves to (1, 0, 0).
        t.Translate(Vector3.UnitZ);
        Near(new Vector3(1, 0, 0), t.Position);

        t.Translate(Vector3.UnitZ, Space.World);
        Near(new Vector3(1, 0, 1), t.Position);

        // The target differs from the position (1, 0, 1) only in z, by -6, so forward becomes -z.
        t.LookAt(new Vector3(1, 0, -5));
        Near(-Vector3.UnitZ, t.Forward);
    }
}
