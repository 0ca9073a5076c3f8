using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Content;

/// <summary>
/// Ground from a height function: a square of flat-shaded, vertex-coloured cells centred on the
/// origin, with a terrain collider on the same samples so that what you see is what you stand on.
/// </summary>
public static class TerrainModel
{
    /// <summary>Builds the ground object; <paramref name="colour"/> paints each cell from its centre (x, z) and height.</summary>
    public static GameObject Build(string name, float size, int cells, Func<float, float, float> height, Func<float, float, float, Color> colour)
    {
        ArgumentNullException.ThrowIfNull(height);
        ArgumentNullException.ThrowIfNull(colour);
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        float cell = size / cells;
        float half = size / 2f;
        var heights = new float[cells + 1, cells + 1];
        for (int ix = 0; ix <= cells; ix++)
        {
            for (int iz = 0; iz <= cells; iz++)
            {
                heights[ix, iz] = height(-half + (ix * cell), -half + (iz * cell));
            }
        }

        var ground = new GameObject(name);
        ground.AddComponent<MeshFilter>().Mesh = BuildMesh(name, heights, cell, half, colour, hole: 0f);
        Ground(ground);
        ground.AddComponent<TerrainCollider>().SetHeights(heights, cell, new Vector3(-half, 0f, -half));
        return ground;
    }

    /// <summary>
    /// Ground seen but never reached: a square of <paramref name="size"/> with a square hole of
    /// <paramref name="hole"/> in its middle where the walkable ground lies; no collider.
    /// </summary>
    public static GameObject Ring(string name, float size, float hole, float cell, Func<float, float, float> height, Func<float, float, float, Color> colour)
    {
        ArgumentNullException.ThrowIfNull(height);
        int cells = (int)MathF.Round(size / cell);
        float half = size / 2f;
        var heights = new float[cells + 1, cells + 1];
        for (int ix = 0; ix <= cells; ix++)
        {
            for (int iz = 0; iz <= cells; iz++)
            {
                heights[ix, iz] = height(-half + (ix * cell), -half + (iz * cell));
            }
        }

        var ring = new GameObject(name);
        ring.AddComponent<MeshFilter>().Mesh = BuildMesh(name, heights, cell, half, colour, hole / 2f);
        Ground(ring);
        return ring;
    }

    /// <summary>
    /// Ground takes shadows but casts none: its rolling slopes barely shade one another, and in the
    /// shadow map it would cover every texel, the dearest part of drawing the map on software GL.
    /// </summary>
    private static void Ground(GameObject ground)
    {
        MeshRenderer renderer = ground.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = ModelBuilder.VertexColorMaterial;
        renderer.CastShadows = false;
    }

    private static Mesh BuildMesh(string name, float[,] heights, float cell, float half, Func<float, float, float, Color> colour, float hole)
    {
        int cells = heights.GetLength(0) - 1;
        var vertices = new List<Vector3>(cells * cells * 6);
        var colors = new List<Color>(cells * cells * 6);
        for (int ix = 0; ix < cells; ix++)
        {
            for (int iz = 0; iz < cells; iz++)
            {
                float cx = -half + ((ix + 0.5f) * cell), cz = -half + ((iz + 0.5f) * cell);
                if (MathF.Max(MathF.Abs(cx), MathF.Abs(cz)) < hole)
                {
                    continue;
                }

                Vector3 Corner(int dx, int dz) => new(-half + ((ix + dx) * cell), heights[ix + dx, iz + dz], -half + ((iz + dz) * cell));

                Vector3 a = Corner(0, 0), b = Corner(0, 1), c = Corner(1, 1), d = Corner(1, 0);
                Vector3 centre = (a + c) / 2f;
                Color painted = colour(centre.X, centre.Z, centre.Y);

                // Split along the same diagonal (d to b) as the collider's triangles; a faint
                // checker of shades keeps the flat cells readable from afar.
                Color shaded = Shade(painted, 0.94f + (0.06f * ((ix + iz) % 2)));
                AddTriangle(vertices, colors, a, b, d, shaded);
                AddTriangle(vertices, colors, b, c, d, Shade(shaded, 0.97f));
            }
        }

        var triangles = new int[vertices.Count];
        for (int i = 0; i < triangles.Length; i++)
        {
            triangles[i] = i;
        }

        var mesh = new Mesh { Name = name, Vertices = [.. vertices], Colors = [.. colors], Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Color Shade(Color c, float f) => (c * f).WithAlpha(c.A);

    private static void AddTriangle(List<Vector3> vertices, List<Color> colors, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
    }
}
