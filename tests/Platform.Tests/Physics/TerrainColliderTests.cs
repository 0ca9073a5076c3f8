/*
 * Checks how a TerrainCollider turns a grid of heights into a surface. SetHeights takes the
 * samples, SampleHeight reads the surface under an x and z, and Physics.TerrainHeight asks the
 * same of the whole world through a layer mask. xUnit makes a new instance for each test case, so
 * the Engine exists before a case builds its objects and is disposed after it.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

using Physics = Taiga.Platform.Physics.Physics;

public sealed class TerrainColliderTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The grid's first index runs along x and the second along z, so (2, 0) reads 1 and (0, 2)
    /// reads 2, on top of the object's height of 10. At (0.5, 0.5) the triangle gives 0.25 * 1 +
    /// 0.25 * 2 = 0.75, where a bilinear blend of the four corners would give 0.8125.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(2f, 0f, 11f)]
    [InlineData(0f, 2f, 12f)]
    [InlineData(2f, 2f, 14f)]
    [InlineData(1f, 0f, 10.5f)]
    [InlineData(0.5f, 0.5f, 10.75f)]
    [InlineData(1.5f, 1.5f, 12.75f)]
    [InlineData(-9f, -9f, 10f)]
    [InlineData(9f, 9f, 14f)]
    public void SampleHeight_interpolates_on_the_colliders_triangles_and_clamps_outside(float x, float z, float expected)
    {
        var go = new GameObject("Terrain");
        go.Transform.Position = new Vector3(0f, 10f, 0f);
        TerrainCollider terrain = go.AddComponent<TerrainCollider>();

        // Corners 0, 1, 2, 4: the diagonal from (2, 0) to (0, 2) splits the cell.
        terrain.SetHeights(new float[,] { { 0f, 2f }, { 1f, 4f } }, cellSize: 2f);

        Assert.Equal(expected, terrain.SampleHeight(x, z), 4);
    }

    [Fact]
    public void The_worlds_terrain_height_answers_only_over_an_enabled_terrain_on_the_masks_layers()
    {
        var go = new GameObject("Terrain") { Layer = 5 };
        TerrainCollider terrain = go.AddComponent<TerrainCollider>();
        terrain.SetHeights(new float[,] { { 0f, 2f }, { 1f, 4f } }, cellSize: 2f, origin: new Vector3(-1f, 3f, -1f));

        // The origin puts the 2 m cell over -1 to 1 on x and z, so the corner (1, 1) still counts
        // and x = 1.01 is outside.
        Assert.True(Physics.TerrainHeight(0.5f, -0.25f, out float height, 1 << 5));
        Assert.Equal(terrain.SampleHeight(0.5f, -0.25f), height);
        Assert.True(Physics.TerrainHeight(1f, 1f, out _, 1 << 5));
        Assert.False(Physics.TerrainHeight(1.01f, 0f, out _, 1 << 5));
        Assert.False(Physics.TerrainHeight(0f, 0f, out _, ~(1 << 5)));

        terrain.Enabled = false;
        Assert.False(Physics.TerrainHeight(0f, 0f, out _, 1 << 5));
    }

    [Fact]
    public void A_height_field_needs_two_samples_a_side_and_a_positive_cell()
    {
        TerrainCollider terrain = new GameObject("Terrain").AddComponent<TerrainCollider>();

        // Assert.Throws wants the exact type, so a derived ArgumentOutOfRangeException would fail
        // this first case.
        Assert.Throws<ArgumentException>(() => terrain.SetHeights(new float[1, 5], 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => terrain.SetHeights(new float[2, 2], 0f));
    }
}
