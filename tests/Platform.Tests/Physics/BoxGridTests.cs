/*
 * Tests BoxGrid against a plain scan of every box, and checks that clearing it drops earlier
 * content. Each test follows the grid's cycle: Add the boxes, Build, then query, with Clear before
 * filling it again. Results are indices in order of adding, which is why the random test keeps its
 * own list of bounds in step with the grid. The Collecting visitor gathers the same indices
 * through the second way of searching.
 */
using Jitter2.LinearMath;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

public sealed class BoxGridTests
{
    /// <summary>
    /// Random triggers from pebbles to zones wider than the world's cells, some far out, against random
    /// boxes from a creature's to a field's: the grid finds exactly the triggers whose bounds meet each box, once,
    /// whether searched for a list or walked with a visitor that wants the boxes meeting it.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 300)]
    [InlineData(3, 2000)]
    public void Finds_exactly_the_triggers_whose_bounds_meet_a_box(int seed, int triggers)
    {
        var random = new System.Random(seed);
        var grid = new BoxGrid(cellMetres: 16f, mostCellsFiled: 64);
        var bounds = new List<JBoundingBox>();
        for (int i = 0; i < triggers; i++)
        {
            // Every tenth trigger gets a size from 50 to 450, the others from 0.2 to 12.2, so both
            // wide and small boxes are filed in one grid.
            float size = i % 10 == 0 ? 50f + ((float)random.NextDouble() * 400f) : 0.2f + ((float)random.NextDouble() * 12f);
            JBoundingBox box = RandomBox(random, spread: i % 7 == 0 ? 20000f : 600f, size);
            bounds.Add(box);
            grid.Add(in box);
        }

        grid.Build();
        // One list serves all 500 queries, so Overlapping has to replace what the last query left
        // there or the comparison fails.
        var found = new List<int>();
        for (int q = 0; q < 500; q++)
        {
            JBoundingBox query = RandomBox(random, spread: 600f, size: q % 50 == 0 ? 900f : 0.5f + ((float)random.NextDouble() * 20f));
            grid.Overlapping(in query, found);

            int[] expected = [.. Enumerable.Range(0, bounds.Count).Where(i => !JBoundingBox.Disjoint(bounds[i], query))];
            // Sorting drops the grid's own order but keeps duplicates, so an index reported twice
            // fails too.
            Assert.Equal(expected, found.Order());

            var visitor = new Collecting(query);
            grid.Visit(in query, ref visitor);
            // Here the order counts: the visitor must meet the boxes in the same sequence as the
            // unsorted list.
            Assert.Equal(found, visitor.Visited);
        }
    }

    [Fact]
    public void A_rebuilt_grid_forgets_the_triggers_of_the_step_before()
    {
        var grid = new BoxGrid(cellMetres: 16f, mostCellsFiled: 64);
        var here = new JBoundingBox(new JVector(0f), new JVector(2f));
        grid.Add(in here);
        grid.Build();
        var found = new List<int>();

        grid.Clear();
        // This box lies 98 m from the query on each axis, so a hit could only come from the box
        // added before Clear.
        grid.Add(new JBoundingBox(new JVector(100f), new JVector(102f)));
        grid.Build();
        grid.Overlapping(in here, found);

        Assert.Empty(found);
    }

    private readonly struct Collecting(JBoundingBox query) : IBoxVisitor
    {
        public List<int> Visited { get; } = [];

        public bool Meets(in JBoundingBox bounds) => !JBoundingBox.Disjoint(in bounds, in query);

        public void Visit(int index) => Visited.Add(index);
    }

    private static JBoundingBox RandomBox(System.Random random, float spread, float size)
    {
        var centre = new JVector(
            ((float)random.NextDouble() - 0.5f) * spread,
            (float)random.NextDouble() * 10f,
            ((float)random.NextDouble() - 0.5f) * spread);
        // Width and depth come out at 0.2 to 1.2 times the size and height at 0.3 times: size 10
        // gives sides of 2 to 12 and a height of 3.
        var half = new JVector(size * (0.2f + (float)random.NextDouble()), size * 0.3f, size * (0.2f + (float)random.NextDouble())) * 0.5f;
        return new JBoundingBox(centre - half, centre + half);
    }
}
