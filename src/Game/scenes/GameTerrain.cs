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

    /// <summary>How far from the centre, along x or z, the bear may go: the foot of the hills that ring the forest.</summary>
    public const float PlayHalf = 108f;

    /// <summary>Height of the ridge that closes the forest in; flat along the ground's edge so the far hills join it seamlessly.</summary>
    public const float RimHeight = 12f;

    /// <summary>Size of the ground seen beyond the walkable square, reaching past the camera's far clip.</summary>
    public const float HorizonSize = 840f;

    private const float HorizonCell = 20f;
    private const float RimTop = Half - 2f;
    private const float HillHeight = 3.2f;
    private const float HillScale = 0.022f;
    private const float PatchScale = 0.13f / CellSize;

    private static readonly Color Grass = new(0.36f, 0.55f, 0.24f);
    private static readonly Color DryGrass = new(0.56f, 0.6f, 0.3f);
    private static readonly Color Mud = new(0.42f, 0.36f, 0.24f);
    private static readonly Color Woods = new(0.16f, 0.3f, 0.16f);

    /// <summary>Ground height at world (x, z); slopes stay gentle so walking never turns into falling.</summary>
    public static float Height(float x, float z)
    {
        float hills = (Mathf.PerlinNoise((x * HillScale) + 31f, (z * HillScale) + 17f) - 0.5f) * 2f * HillHeight;
        float fromCentre = new Vector2(x, z).Length();
        float h = hills * Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(ClearingRadius * 0.6f, ClearingRadius * 2f, fromCentre));
        float fromLake = Vector2.Distance(new Vector2(x, z), new Vector2(LakeCentre.X, LakeCentre.Z));
        float hollow = 1f - Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(LakeRadius * 0.4f, LakeRadius * 1.35f, fromLake));
        return Rim(x, z, Mathf.Lerp(h, -LakeDepth, hollow));
    }

    /// <summary>The ridge round the forest, its foot wandering a little, and beyond the ground's edge hills rolling to the horizon.</summary>
    private static float Rim(float x, float z, float inner)
    {
        float d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        if (d >= Half)
        {
            float beyond = d - Half;
            float far = Mathf.PerlinNoise((x * 0.011f) + 5f, (z * 0.011f) + 9f) * 34f;
            return RimHeight + (Mathf.SmoothStep(0f, 1f, beyond / 90f) * far) + (beyond * 0.04f);
        }

        float foot = PlayHalf + ((Mathf.PerlinNoise((x * 0.03f) + 3f, (z * 0.03f) + 7f) - 0.5f) * 6f);
        float rise = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(foot, RimTop, d));
        return Mathf.Lerp(inner, RimHeight, rise);
    }

    public static Vector3 OnGround(float x, float z) => new(x, Height(x, z), z);

    /// <summary>What a thing coming down at (x, z) meets first: the ground, or the lake's surface above it.</summary>
    public static float SurfaceHeight(float x, float z)
    {
        float ground = Height(x, z);
        return InLake(new Vector3(x, 0f, z), 2f) ? MathF.Max(ground, WaterLevel) : ground;
    }

    public static bool InLake(Vector3 at, float margin) =>
        Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(LakeCentre.X, LakeCentre.Z)) < LakeRadius + margin;

    /// <summary>The ground: a flat-shaded mesh and the matching collider, on the layer the animal's volumes ignore.</summary>
    public static GameObject Build()
    {
        GameObject ground = TerrainModel.Build("Terrain", Size, Cells, Height, Tint);
        ground.Layer = PlayerTriggerCollider.IgnoredLayer;
        // The far hills carry the ground under the fog to the horizon, so no edge shows.
        TerrainModel.Ring("Horizon", HorizonSize, Size, HorizonCell, Height, Tint);
        return ground;
    }

    /// <summary>Grass with dry patches, turning to mud down the lake's shore (other hollows stay green).</summary>
    private static Color Tint(float x, float z, float height)
    {
        float patch = Mathf.PerlinNoise(x * PatchScale, z * PatchScale);
        Color grass = Color.Lerp(Grass, DryGrass, Mathf.SmoothStep(0.45f, 0.75f, patch));
        // The ridge and the far hills read as dense forest.
        grass = Color.Lerp(grass, Woods, Mathf.InverseLerp(HillHeight + 1f, RimHeight, height));
        float fromLake = Vector2.Distance(new Vector2(x, z), new Vector2(LakeCentre.X, LakeCentre.Z));
        float shore = Mathf.InverseLerp(WaterLevel + 0.8f, WaterLevel - 0.2f, height) * Mathf.InverseLerp(LakeRadius * 1.6f, LakeRadius, fromLake);
        return Color.Lerp(grass, Mud, shore);
    }
}
