using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;
using Taiga.Game.Content;
using Taiga.Game.Player;

namespace Taiga.Game.Scenes;

/// <summary>The game's ground: gentle wooded hills around a flat clearing, with a hollow that holds the lake.</summary>
public static class GameTerrain
{
    public const float Size = 240f;
    public const int Cells = 96;
    public const float CellSize = Size / Cells;
    public const float Half = Size / 2f;

    /// <summary>The clearing where the bear wakes, flat so the first steps are easy.</summary>
    public const float ClearingRadius = 14f;

    public static readonly Vector3 LakeCentre = new(34f, 0f, 38f);
    public const float LakeRadius = 17f;
    public const float LakeDepth = 3f;
    public const float WaterLevel = -0.8f;

    private const float HillHeight = 3.2f;
    private const float HillScale = 0.022f;

    private static readonly Color Grass = new(0.36f, 0.55f, 0.24f);
    private static readonly Color DryGrass = new(0.56f, 0.6f, 0.3f);
    private static readonly Color Mud = new(0.42f, 0.36f, 0.24f);

    /// <summary>Ground height at world (x, z); slopes stay gentle so walking never turns into falling.</summary>
    public static float Height(float x, float z)
    {
        float hills = (Mathf.PerlinNoise((x * HillScale) + 31f, (z * HillScale) + 17f) - 0.5f) * 2f * HillHeight;
        float fromCentre = new Vector2(x, z).Length();
        float h = hills * Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(ClearingRadius * 0.6f, ClearingRadius * 2f, fromCentre));
        float fromLake = Vector2.Distance(new Vector2(x, z), new Vector2(LakeCentre.X, LakeCentre.Z));
        float hollow = 1f - Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(LakeRadius * 0.4f, LakeRadius * 1.35f, fromLake));
        return Mathf.Lerp(h, -LakeDepth, hollow);
    }

    public static Vector3 OnGround(float x, float z) => new(x, Height(x, z), z);

    public static bool InLake(Vector3 at, float margin) =>
        Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(LakeCentre.X, LakeCentre.Z)) < LakeRadius + margin;

    /// <summary>The ground: a flat-shaded mesh and the matching collider, on the layer the animal's volumes ignore.</summary>
    public static GameObject Build()
    {
        var ground = new GameObject("Terrain") { Layer = PlayerTriggerCollider.IgnoredLayer };
        var heights = new float[Cells + 1, Cells + 1];
        for (int i = 0; i <= Cells; i++)
        {
            for (int j = 0; j <= Cells; j++)
            {
                heights[i, j] = Height(-Half + (i * CellSize), -Half + (j * CellSize));
            }
        }

        ground.AddComponent<TerrainCollider>().SetHeights(heights, CellSize, new Vector3(-Half, 0f, -Half));
        ground.AddComponent<MeshFilter>().Mesh = Mesh(heights);
        ground.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
        return ground;
    }

    private static Mesh Mesh(float[,] heights)
    {
        int triangleCount = Cells * Cells * 2;
        var vertices = new Vector3[triangleCount * 3];
        var colors = new Color[vertices.Length];
        var triangles = new int[vertices.Length];
        int v = 0;
        for (int i = 0; i < Cells; i++)
        {
            for (int j = 0; j < Cells; j++)
            {
                Vector3 a = Corner(heights, i, j), b = Corner(heights, i + 1, j), c = Corner(heights, i, j + 1), d = Corner(heights, i + 1, j + 1);

                // The same diagonal as the collider, from (i+1, j) to (i, j+1); wound to face up.
                Color tint = Tint(a, i, j);
                Put(vertices, colors, triangles, ref v, a, c, b, tint);
                Put(vertices, colors, triangles, ref v, b, c, d, (tint * 0.96f).WithAlpha(1f));
            }
        }

        var mesh = new Mesh { Name = "Terrain", Vertices = vertices, Colors = colors, Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Vector3 Corner(float[,] heights, int i, int j) => new(-Half + (i * CellSize), heights[i, j], -Half + (j * CellSize));

    private static Color Tint(Vector3 at, int i, int j)
    {
        float patch = Mathf.PerlinNoise(i * 0.13f, j * 0.13f);
        Color grass = Color.Lerp(Grass, DryGrass, Mathf.SmoothStep(0.45f, 0.75f, patch));
        float shore = Mathf.InverseLerp(WaterLevel + 0.8f, WaterLevel - 0.2f, at.Y);
        return (Color.Lerp(grass, Mud, shore) * (0.95f + (0.05f * ((i + j) % 2)))).WithAlpha(1f);
    }

    private static void Put(Vector3[] vertices, Color[] colors, int[] triangles, ref int v, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        foreach (Vector3 corner in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            vertices[v] = corner;
            colors[v] = color;
            triangles[v] = v;
            v++;
        }
    }
}
