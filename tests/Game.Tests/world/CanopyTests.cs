using Taiga.Game.World;
using Taiga.Platform.Core;

namespace Taiga.Game.Tests.World;

public sealed class CanopyTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly Canopy _canopy = new();

    public CanopyTests() => _canopy.Add(new Vector3(0f, 0f, 5f), radius: 2f, bottom: 1f, top: 6f);

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0f, 2f, 0f, 0f, 0f, 1f, 10f, 3f)]     // level through the crown: meets its side
    [InlineData(0f, 0.5f, 0f, 0f, 0f, 1f, 10f, 10f)]  // under the lowest branches
    [InlineData(0f, 7f, 0f, 0f, 0f, 1f, 10f, 10f)]    // over the top
    [InlineData(3f, 2f, 0f, 0f, 0f, 1f, 10f, 10f)]    // beside it
    [InlineData(0f, 2f, 5f, 1f, 0f, 0f, 10f, 10f)]    // from under the tree: the bear's own shelter
    [InlineData(0f, 0.5f, 5f, 0f, 1f, 0f, 10f, 10f)]  // straight up from under it, through its trunk's heart
    [InlineData(0f, 2f, 0f, 0f, 0f, 1f, 2.5f, 2.5f)]  // stops short of it
    public void A_line_of_sight_is_clear_up_to_the_first_crown_it_enters(float x, float y, float z, float dx, float dy, float dz, float length, float expected)
    {
        var dir = Vector3.Normalize(new Vector3(dx, dy, dz));
        Assert.Equal(expected, _canopy.Clear(new Vector3(x, y, z), dir, length), 3);
    }

    [Theory]
    [InlineData(0f, 3f, 5f, true)]
    [InlineData(1.9f, 1.1f, 5f, true)]
    [InlineData(0f, 0.5f, 5f, false)]
    [InlineData(2.1f, 3f, 5f, false)]
    public void A_point_is_covered_inside_a_crown_only(float x, float y, float z, bool covered) =>
        Assert.Equal(covered, _canopy.Covers(new Vector3(x, y, z)));

    [Fact]
    public void A_line_rising_into_the_crown_from_below_meets_its_underside()
    {
        // From 0.5 m up, 5 m short of the trunk, climbing at 45 degrees: the crown's underside (1 m) is met inside its circle.
        var dir = Vector3.Normalize(new Vector3(0f, 1f, 1f));
        float clear = _canopy.Clear(new Vector3(0f, 0.5f, 2.6f), dir, 10f);
        Assert.Equal(0.5f * MathF.Sqrt(2f), clear, 3);
    }
}
