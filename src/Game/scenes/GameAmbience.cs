using Taiga.Game.Content;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>
/// The game scene's ambience: the day and night cycle, two atmosphere zones (a dark stand of old
/// spruce and a misty hollow by the lake) and markers that float over the dens. Built after the
/// sky, the sun and the world.
/// </summary>
public static class GameAmbience
{
    /// <summary>One day and night in about five minutes of real time (2π / 0.02 s).</summary>
    public const float CycleSpeed = 0.02f;

    /// <summary>The layer the animal's own trigger volumes ignore, so a zone is never taken for a target.</summary>
    public const int ZoneLayer = 12;

    public static readonly Vector3 SpruceStand = new(-30f, 0f, -22f);

    public static readonly Vector3 MistHollow = new(16f, 0f, 27f);

    private static readonly Color Sunlight = new(1f, 0.95f, 0.85f);
    private static readonly Color ClearFog = new(0.74f, 0.82f, 0.86f);
    private static readonly Color Amber = Color.FromBytes(255, 196, 70);
    private static readonly Color Umber = Color.FromBytes(70, 44, 26);

    public static void Build()
    {
        // Night falls to 0.3 so the bear stays readable; noon reaches 1.1.
        DayAndNight cycle = new GameObject(nameof(DayAndNight)).AddComponent<DayAndNight>();
        cycle.timeNull = CycleSpeed;
        cycle.defaultExposure = 0.7f;
        Light? sun = EngineObject.FindObjectOfType<Light>();
        Nightfall night = cycle.GameObject.AddComponent<Nightfall>();
        night.cycle = cycle;
        night.sun = sun;

        OldSpruce();
        AtmoXfade stand = Zone("Old Spruce Stand", SpruceStand, new Vector3(26f, 10f, 26f), sun);
        stand.skyDark = new Color(0.24f, 0.28f, 0.3f);
        stand.lightDark = new Color(0.66f, 0.74f, 0.68f);
        stand.minLightIntensity = 0.6f;
        stand.fogDark = new Color(0.26f, 0.33f, 0.32f);
        stand.maxFog = 0.04f;

        AtmoXfade hollow = Zone("Misty Hollow", MistHollow, new Vector3(18f, 8f, 16f), sun);
        hollow.skyDark = new Color(0.42f, 0.44f, 0.46f);
        hollow.lightDark = new Color(0.8f, 0.82f, 0.85f);
        hollow.minLightIntensity = 0.7f;
        hollow.fogDark = new Color(0.78f, 0.8f, 0.82f);
        hollow.maxFog = 0.06f;

        DenMarker(GameWorld.NearDen);
        DenMarker(GameWorld.FarDen);
    }

    /// <summary>A zone whose bright setting is the scene's own clear day, so entering the scene changes nothing.</summary>
    private static AtmoXfade Zone(string name, Vector3 centre, Vector3 size, Light? sun)
    {
        var zone = new GameObject(name) { Layer = ZoneLayer };
        zone.Transform.Position = GameTerrain.OnGround(centre.X, centre.Z);
        BoxCollider volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = new Vector3(0f, size.Y / 2f - 2f, 0f);

        AtmoXfade fade = zone.AddComponent<AtmoXfade>();
        fade.skyMat = RenderSettings.Skybox;
        fade.dirLight = sun;
        fade.skyBright = new Color(0.5f, 0.5f, 0.5f);
        fade.lightBright = Sunlight;
        fade.maxLightIntensity = sun?.Intensity ?? fade.maxLightIntensity;
        fade.fogBright = ClearFog;
        fade.minFog = RenderSettings.FogDensity;
        fade.fadeTime = 60f;
        return fade;
    }

    /// <summary>Tall old spruce, spaced so the follow camera finds gaps between them.</summary>
    private static void OldSpruce()
    {
        var rng = new System.Random(9);
        var placed = new List<Vector3>();
        while (placed.Count < 16)
        {
            float angle = (float)rng.NextDouble() * MathF.Tau;
            float distance = 2f + (MathF.Sqrt((float)rng.NextDouble()) * 11f);
            Vector3 at = SpruceStand + new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            if (placed.Exists(other => Vector3.Distance(other, at) < 4.5f))
            {
                continue;
            }

            placed.Add(at);
            GameObject tree = PropModels.Spruce(seed: 100 + placed.Count);
            tree.Name = "Old Spruce";
            tree.Tag = "CanDamage";
            tree.Transform.Position = GameTerrain.OnGround(at.X, at.Z);
            tree.Transform.Rotation = Quaternion.Euler(0f, (float)rng.NextDouble() * 360f, 0f);
            float scale = 1.35f + ((float)rng.NextDouble() * 0.45f);
            tree.Transform.LocalScale = new Vector3(scale, scale, scale);
            MeshRenderer.MarkStatic(tree);
            GameWorld.Crown(tree, GameWorld.SpruceCrownFrom);
            CapsuleCollider trunk = tree.AddComponent<CapsuleCollider>();
            trunk.Radius = 0.4f;
            trunk.Height = 7f;
            trunk.Center = new Vector3(0f, 3.5f, 0f);
        }
    }

    /// <summary>A paw badge over a den that faces the camera and keeps its size on screen, so dens are found at night.</summary>
    private static void DenMarker(Vector3 den)
    {
        Quaternion facing = Quaternion.Euler(90f, 0f, 0f);
        MeshBuilder paw = new MeshBuilder()
            .Cylinder(Vector3.Zero, 1f, 0.06f, 16, Amber, facing)
            .Cylinder(new Vector3(0f, 0f, 0.02f), 0.82f, 0.06f, 16, Umber, facing)
            .Cylinder(new Vector3(0f, -0.18f, 0.05f), 0.34f, 0.04f, 10, Amber, facing);
        for (int toe = 0; toe < 4; toe++)
        {
            float x = (toe - 1.5f) * 0.26f;
            float y = 0.2f + (toe is 1 or 2 ? 0.14f : 0f);
            paw.Cylinder(new Vector3(x, y, 0.05f), 0.12f, 0.04f, 8, Amber, facing);
        }

        var marker = new GameObject("Den Marker");
        marker.Transform.Position = GameTerrain.OnGround(den.X, den.Z) + new Vector3(0f, 3f, 0f);
        marker.AddComponent<MeshFilter>().Mesh = paw.ToMesh("Paw Marker");
        MeshRenderer renderer = marker.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Unlit") { Name = "Marker", Color = Color.White };
        renderer.CastShadows = false;
        marker.AddComponent<Billboard>().size = 0.9f;
    }
}
