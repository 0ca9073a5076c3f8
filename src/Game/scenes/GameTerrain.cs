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
    private const float PatchScale = 0.13f / CellSize;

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
        GameObject ground = TerrainModel.Build("Terrain", Size, Cells, Height, Tint);
        ground.Layer = PlayerTriggerCollider.IgnoredLayer;
        return ground;
    }

    /// <summary>Grass with dry patches, turning to mud down the lake's shore (other hollows stay green).</summary>
    private static Color Tint(float x, float z, float height)
    {
        float patch = Mathf.PerlinNoise(x * PatchScale, z * PatchScale);
        Color grass = Color.Lerp(Grass, DryGrass, Mathf.SmoothStep(0.45f, 0.75f, patch));
        float fromLake = Vector2.Distance(new Vector2(x, z), new Vector2(LakeCentre.X, LakeCentre.Z));
        float shore = Mathf.InverseLerp(WaterLevel + 0.8f, WaterLevel - 0.2f, height) * Mathf.InverseLerp(LakeRadius * 1.6f, LakeRadius, fromLake);
        return Color.Lerp(grass, Mud, shore);
    }
}
