/*
 * Checks the seeded scenery models for height, footing, repeatability and the bush's colours.
 * Build turns a name and a seed into a prop, and Measure reduces any prop to its world bounds and
 * a list of its vertex colours, which the tests then judge. No frames are run, since the props are
 * only inspected as built.
 */
using Taiga.Game.Content;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Content;

public sealed class PropModelsTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Unlisted names build the den, so a misspelt row would be measured against the wrong range.
    /// </summary>
    private static GameObject Build(string kind, int seed) => kind switch
    {
        "Spruce" => PropModels.Spruce(null, seed),
        "Pine" => PropModels.Pine(null, seed),
        "Birch" => PropModels.Birch(null, seed),
        "Rock" => PropModels.Rock(null, seed),
        "BerryBush" => PropModels.BerryBush(null, seed),
        "Flower" => PropModels.Flower(null, seed),
        _ => PropModels.Den(null, seed),
    };

    private static (Vector3 Min, Vector3 Max, List<Color> Colors) Measure(GameObject prop)
    {
        // Starting from the opposite extremes lets the first vertex set both bounds. A prop
        // without meshes would keep them inverted and fail the range checks.
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        var colors = new List<Color>();
        foreach (MeshFilter filter in prop.GetComponentsInChildren<MeshFilter>())
        {
            foreach (Vector3 v in filter.Mesh!.Vertices)
            {
                min = Vector3.Min(min, filter.Transform.TransformPoint(v));
                max = Vector3.Max(max, filter.Transform.TransformPoint(v));
            }

            colors.AddRange(filter.Mesh.Colors);
        }

        return (min, max, colors);
    }

    [Theory]
    [InlineData("Spruce", 6f, 9.5f)]
    [InlineData("Pine", 8f, 12f)]
    [InlineData("Birch", 6f, 10f)]
    [InlineData("Rock", 0.25f, 1.6f)]
    [InlineData("BerryBush", 0.8f, 1.2f)]
    [InlineData("Flower", 0.35f, 0.6f)]
    [InlineData("Den", 1.5f, 2.2f)]
    public void Each_prop_stands_on_the_ground_at_its_own_height(string kind, float lowest, float highest)
    {
        for (int seed = 0; seed < 5; seed++)
        {
            (Vector3 min, Vector3 max, _) = Measure(Build(kind, seed));

            // A prop may reach up to 1.5 below the ground, but its lowest point may not float more
            // than 0.05 above it.
            Assert.InRange(min.Y, -1.5f, 0.05f);
            Assert.InRange(max.Y, lowest, highest);
            // This holds only when x = 0 lies strictly between the two edges. Edges at -1 and 3
            // give 2 < 4 and pass; edges at 1 and 3 give 4 < 2 and fail.
            Assert.True(MathF.Abs(min.X + max.X) < max.X - min.X, $"{kind} {seed} sits over its origin");
        }
    }

    [Fact]
    public void A_seed_gives_the_same_prop_every_time_and_other_seeds_vary_it()
    {
        float Height(int seed) => Measure(PropModels.Spruce(null, seed)).Max.Y;

        // The heights are compared without a tolerance, so the same seed must repeat the same
        // arithmetic exactly.
        Assert.Equal(Height(3), Height(3));
        Assert.NotEqual(Height(3), Height(4));
    }

    [Fact]
    public void The_berry_bush_carries_red_berries_on_green_leaves()
    {
        List<Color> colors = Measure(PropModels.BerryBush()).Colors;

        // One vertex colour of each kind is enough: a strong red such as (0.8, 0.1, 0.1), and one
        // where green leads.
        Assert.Contains(colors, c => c.R > 0.6f && c.G < 0.2f && c.B < 0.2f);
        Assert.Contains(colors, c => c.G > c.R && c.G > c.B);
    }
}
