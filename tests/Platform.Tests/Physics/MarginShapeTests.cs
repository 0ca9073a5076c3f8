using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

public sealed class MarginShapeTests
{
    /// <summary>
    /// A kinematic creature's shape keeps its last box for the next ask at the same pose: at every pose, asked
    /// again, or asked at a pose it had before, its box must be Jitter's own box of the same turned and moved
    /// shape, bit for bit (the tree's re-insertions and the trigger pairs read it).
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0.3f, 0f)]
    [InlineData(1, 0f, 0f, 0f)]
    [InlineData(2, -0.4f, 1.1f, 0.7f)]
    [InlineData(3, 0.2f, 0f, 1.6f)]
    public void Gives_the_box_of_Jitters_own_transformed_shape_at_every_pose(int kind, float offsetX, float offsetY, float turnRadians)
    {
        var translation = new JVector(offsetX, offsetY, 0.1f * kind);
        JMatrix turn = JMatrix.CreateFromQuaternion(JQuaternion.CreateFromAxisAngle(JVector.Normalize(new JVector(0.3f, 1f, 0.2f)), turnRadians));
        var margin = new MarginShape(Shape(kind), translation, turn);
        var jitters = new TransformedShape(Shape(kind), translation, turn);
        var random = new System.Random(kind);
        (JQuaternion, JVector)[] poses = new (JQuaternion, JVector)[12];
        for (int i = 0; i < poses.Length; i++)
        {
            var axis = JVector.Normalize(new JVector(Next(random), Next(random), Next(random)));
            poses[i] = (JQuaternion.CreateFromAxisAngle(axis, Next(random) * 3f), new JVector(Next(random) * 50f, Next(random), Next(random) * 50f));
        }

        poses[1] = (poses[0].Item1, poses[0].Item2 with { Y = -0f });
        poses[2] = (poses[0].Item1, poses[0].Item2 with { Y = 0f });
        foreach (int i in new[] { 0, 0, 1, 2, 2, 3, 0, 4, 5, 5, 4, 6, 7, 8, 9, 10, 11, 11, 3 })
        {
            (JQuaternion orientation, JVector position) = poses[i];
            margin.CalculateBoundingBox(in orientation, in position, out JBoundingBox ours);
            jitters.CalculateBoundingBox(in orientation, in position, out JBoundingBox expected);
            Assert.Equal(Bits(expected), Bits(ours));
        }
    }

    private static RigidBodyShape Shape(int kind) => kind switch
    {
        0 => new CapsuleShape(0.4f, 1.2f),
        1 => new SphereShape(0.5f),
        2 => new BoxShape(0.6f, 1.4f, 2f),
        _ => new CylinderShape(1.5f, 0.3f),
    };

    private static float Next(System.Random random) => (random.NextSingle() * 2f) - 1f;

    private static int[] Bits(JBoundingBox box) =>
        [.. new[] { box.Min.X, box.Min.Y, box.Min.Z, box.Max.X, box.Max.Y, box.Max.Z }.Select(BitConverter.SingleToInt32Bits)];
}
