using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class ViewCorridorTests
{
    // A corridor 1.5 m wide from a camera at the origin to a bear 10 m ahead along +z.
    private static readonly ViewCorridor Open = new(Vector3.Zero, new Vector3(0f, 0f, 10f), 1.5f, 1f);

    [Theory]
    [InlineData(2f, 0f, 5f, 1f, true)] // a crown beside the line of sight, touching it
    [InlineData(3f, 0f, 5f, 1f, false)] // a crown a little further aside
    [InlineData(0f, 20f, 5f, 19f, true)] // a big batch whose centre is far but whose bounds reach the line
    [InlineData(0f, 0f, 13f, 1f, false)] // behind the bear, on the line's extension
    [InlineData(0f, 0f, -2f, 1f, true)] // just behind the camera, reaching the line's start
    public void Only_bounds_that_reach_the_line_of_sight_are_thinned(float x, float y, float z, float radius, bool reached) =>
        Assert.Equal(reached, Open.Reaches(new Vector3(x, y, z), radius));

    [Fact]
    public void A_closed_corridor_reaches_nothing() =>
        Assert.False((Open with { Strength = 0f }).Reaches(new Vector3(0f, 0f, 5f), 1f));
}
