/*
 * Checks that the terrain's visible mesh and its TerrainCollider describe the same surface, and
 * that the mesh faces up. Both tests build ground from the Hills height function. The first
 * compares the collider's height at scattered points with MeshHeightAt, which finds the height
 * from the mesh's triangles alone.
 */
using Taiga.Game.Content;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Content;

public sealed class TerrainModelTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The x·z term makes the corners of a grid square not lie in one plane: over a width of 2, the
    /// height sums of the two diagonals differ by 0.08. A collider that split its squares along the
    /// other diagonal would therefore be noticed.
    /// </summary>
    private static float Hills(float x, float z) => (MathF.Sin(x * 0.7f) * 2f) + (MathF.Cos(z * 1.3f) * 1.5f) + (x * z * 0.02f);

    [Fact]
    public void The_ground_you_see_is_the_ground_you_stand_on()
    {
        GameObject ground = TerrainModel.Build("Ground", 20f, 10, Hills, (_, _, _) => Color.White);
        Mesh mesh = ground.GetComponent<MeshFilter>()!.Mesh!;
        TerrainCollider collider = ground.GetComponent<TerrainCollider>()!;

        // The fixed seed repeats the same 200 points on each run.
        var random = new System.Random(5);
        for (int i = 0; i < 200; i++)
        {
            // This gives values from -9.9 to 9.9, just inside the edges of ground 20 wide, so each
            // point has a triangle under it.
            float x = ((float)random.NextDouble() * 19.8f) - 9.9f;
            float z = ((float)random.NextDouble() * 19.8f) - 9.9f;
            Assert.Equal(MeshHeightAt(mesh, x, z), collider.SampleHeight(x, z), 3);
        }
    }

    [Fact]
    public void Every_ground_triangle_faces_up()
    {
        Mesh mesh = TerrainModel.Build("Ground", 20f, 10, Hills, (_, _, _) => Color.White).GetComponent<MeshFilter>()!.Mesh!;
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            // The cross product follows the winding; a positive Y means the front side is seen
            // from above.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
    }

    /// <summary>Height of the mesh triangle under (x, z), by barycentric interpolation in the ground plane.</summary>
    private static float MeshHeightAt(Mesh mesh, float x, float z)
    {
        var p = new Vector2(x, z);
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            Vector2 a2 = new(a.X, a.Z), b2 = new(b.X, b.Z), c2 = new(c.X, c.Z);
            // Twice the signed area of the triangle. The weights below divide by it, so the sign
            // cancels and either winding works.
            float area = Cross(b2 - a2, c2 - a2);
            // The weight of corner a: the triangle made by p, b and c as a share of the whole. It
            // is 1 when p is at a and 0 on the opposite edge.
            float u = Cross(c2 - b2, p - b2) / area;
            float v = Cross(a2 - c2, p - c2) / area;
            float w = 1f - u - v;
            // The small negative allowance keeps rounding from losing a point on a shared edge to
            // both neighbours.
            if (u >= -1e-5f && v >= -1e-5f && w >= -1e-5f)
            {
                return (u * a.Y) + (v * b.Y) + (w * c.Y);
            }
        }

        throw new InvalidOperationException($"No triangle under ({x}, {z}).");
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
