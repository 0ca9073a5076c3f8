/*
 * Runs two equally seeded Jitter worlds side by side to show that KinematicTreeUpdate leaves the
 * same tree as Jitter's own update. Each round walks the kinematic bodies, compares the trees,
 * steps both worlds and compares the poses. Scene builds a world, moves its walkers through
 * whichever update it is handed, and writes its state as text for comparison. Since each step
 * starts from the state the last one left, one differing bit can spread, so the check is made
 * every round.
 */
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

public sealed class KinematicTreeUpdateTests
{
    private const int Steps = 150;

    /// <summary>
    /// Two identical worlds: kinematic spheres walk by code through dynamic balls and boxes dropped on a
    /// floor of static tiles, and each step go back into the tree through Jitter's own update in one and
    /// through ours in the other. The trees, their pair lists (in the order the solver meets them) and
    /// every body's pose must stay the same bit for bit.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 12)]
    [InlineData(3, 0)]
    public void Moves_a_kinematic_shape_in_the_tree_exactly_as_Jitters_own_update(int seed, int dynamicBodies)
    {
        using var jitters = new Scene(seed, dynamicBodies);
        using var ours = new Scene(seed, dynamicBodies);
        var update = new KinematicTreeUpdate(ours.World.DynamicTree);
        foreach (RigidBody body in ours.Bodies)
        {
            // The update is told of every body before the first walk, since these bodies were
            // created before it existed.
            update.BodyChanged(body, inWorld: true);
        }

        for (int step = 0; step < Steps; step++)
        {
            jitters.Walk(step, shape => jitters.World.DynamicTree.Update(shape));
            ours.Walk(step, update.Update);
            // Comparing before the world steps pins a difference on the re-insertion itself, not
            // on the simulation that follows.
            Assert.Equal(jitters.TreeDump(), ours.TreeDump());
            // A single thread keeps the order of work independent of scheduling, which a bit for
            // bit comparison relies on.
            jitters.World.Step(1f / 50f, multiThread: false);
            ours.World.Step(1f / 50f, multiThread: false);
            Assert.Equal(jitters.PoseDump(), ours.PoseDump());
        }

        // Guards against a run that proves little because nothing touched. The case with no
        // dynamic bodies is exempt, as the filter leaves its walkers nothing to meet.
        Assert.True(jitters.PairsMet > 0 || dynamicBodies == 0, "the walkers should have met the dynamic bodies");
    }

    private sealed class Scene : IDisposable
    {
        private readonly List<RigidBody> _walkers = [];
        /// <summary>
        /// Numbers the shapes in order of adding. The two worlds hold different objects, so their
        /// dumps can only match through such numbers.
        /// </summary>
        private readonly Dictionary<IDynamicTreeProxy, int> _ids = [];
        private readonly System.Random _random;

        public Scene(int seed, int dynamicBodies)
        {
            _random = new System.Random(seed);
            // Two body shapes pair only if their bodies differ and at least one is dynamic: walker
            // and ball pass, walker and tile do not. Anything that is not a shape with a body
            // passes. It is set before the first shape is added, so it governs them all.
            World.DynamicTree.Filter = static (a, b) => a is not RigidBodyShape { RigidBody: { } x } || b is not RigidBodyShape { RigidBody: { } y } ||
                (x != y && (x.MotionType == MotionType.Dynamic || y.MotionType == MotionType.Dynamic));
            for (int x = 0; x < 12; x++)
            {
                for (int z = 0; z < 12; z++)
                {
                    RigidBody tile = Add(new BoxShape(2f, 0.2f, 2f), new JVector(x * 2f, 0f, z * 2f));
                    tile.MotionType = MotionType.Static;
                }
            }

            for (int i = 0; i < dynamicBodies; i++)
            {
                RigidBodyShape shape = i % 2 == 0 ? new SphereShape(0.4f) : new BoxShape(0.7f);
                Add(shape, new JVector(Next(2f, 20f), Next(0.6f, 2f), Next(2f, 20f)));
            }

            for (int i = 0; i < 40; i++)
            {
                // The tiles' tops are at y = 0.1, so a sphere of radius 0.5 centred at 0.6 just
                // reaches down to them.
                RigidBody walker = Add(new SphereShape(0.5f), new JVector(Next(0f, 22f), 0.6f, Next(0f, 22f)));
                walker.MotionType = MotionType.Kinematic;
                _walkers.Add(walker);
            }
        }

        public World World { get; } = new();

        public List<RigidBody> Bodies { get; } = [];

        /// <summary>
        /// Grows as a side effect of PoseDump, by the contacts of each kinematic body. A contact
        /// lasting ten steps counts ten times, so only whether it is above zero means anything.
        /// </summary>
        public int PairsMet { get; private set; }

        /// <summary>Each walker moves by its data, as the engine writes code's moves, and goes back into the tree once it has left its box there.</summary>
        public void Walk(int step, Action<RigidBodyShape> update)
        {
            for (int i = 0; i < _walkers.Count; i++)
            {
                RigidBody walker = _walkers[i];
                // Turning 0.05 radians a step while moving 0.12 m traces a circle of about 2.4 m
                // radius, and adding i sends each walker off in a different direction.
                float angle = (step * 0.05f) + i;
                walker.Data.Position += new JVector(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.12f;
                RigidBodyShape shape = walker.Shapes[0];
                // The position was written straight into the body's data, so the box is recomputed
                // here before the test below reads it.
                shape.UpdateWorldBoundingBox();
                // The tree's box is larger than the shape's, so small moves stay within it and
                // need no update. Both worlds must take this branch alike.
                if (!World.DynamicTree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
                {
                    update(shape);
                }
            }
        }

        public string TreeDump()
        {
            var dump = new System.Text.StringBuilder();
            DynamicTree tree = World.DynamicTree;
            dump.Append("root ").Append(tree.Root).AppendLine();
            ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
            for (int i = 0; i < nodes.Length; i++)
            {
                DynamicTree.Node n = nodes[i];
                // Nodes without a proxy are written as -1, which no shape can have because
                // numbering starts at 0.
                int id = n.Proxy is { } p ? _ids[p] : -1;
                dump.Append($"{i}: {n.Left} {n.Right} {n.Parent} {n.Height} {id} {Bits(n.ExpandedBox.Min)} {Bits(n.ExpandedBox.Max)}").AppendLine();
            }

            // The pair list's slots as they lie: the order the step's narrow phase meets them in.
            object pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(tree)!;
            var slots = (Array)pairs.GetType().GetField("Slots")!.GetValue(pairs)!;
            // These fields are reached by name through reflection. If Jitter renames one, the
            // lookup gives null and the test throws instead of passing with nothing compared.
            FieldInfo pairId = slots.GetType().GetElementType()!.GetField("ID")!;
            foreach (object slot in slots)
            {
                dump.Append(pairId.GetValue(slot)).Append(' ');
            }

            return dump.ToString();
        }

        public string PoseDump()
        {
            var dump = new System.Text.StringBuilder();
            foreach (RigidBody body in Bodies)
            {
                // The pose line includes linear velocity, so a difference in the solver's result
                // can show before it has moved a body visibly.
                dump.Append($"{Bits(body.Position)} {Bits(body.Velocity)} {Bits(new System.Numerics.Vector4(body.Orientation.X, body.Orientation.Y, body.Orientation.Z, body.Orientation.W))}").AppendLine();
                PairsMet += body.MotionType == MotionType.Kinematic ? body.Contacts.Count : 0;
            }

            return dump.ToString();
        }

        public void Dispose() => World.Dispose();

        private static string Bits(JVector v) => Bits(new System.Numerics.Vector4(v.X, v.Y, v.Z, 0f));

        /// <summary>
        /// Hex of the raw bits tells apart values that compare equal or print alike: 0 gives
        /// 00000000 and -0 gives 80000000, while 1 gives 3F800000.
        /// </summary>
        private static string Bits(System.Numerics.Vector4 v) =>
            $"{BitConverter.SingleToInt32Bits(v.X):X8}{BitConverter.SingleToInt32Bits(v.Y):X8}{BitConverter.SingleToInt32Bits(v.Z):X8}{BitConverter.SingleToInt32Bits(v.W):X8}";

        private RigidBody Add(RigidBodyShape shape, JVector position)
        {
            RigidBody body = World.CreateRigidBody();
            body.AddShape(shape);
            body.Position = position;
            // The count is read before the entry goes in, so the first shape gets 0. Both scenes
            // must add their shapes in the same order for the numbers to agree.
            _ids[shape] = _ids.Count;
            Bodies.Add(body);
            return body;
        }

        /// <summary>
        /// Each call uses up one draw from the seeded sequence, so adding or reordering calls
        /// changes everything placed afterwards.
        /// </summary>
        private float Next(float min, float max) => min + ((float)_random.NextDouble() * (max - min));
    }
}
