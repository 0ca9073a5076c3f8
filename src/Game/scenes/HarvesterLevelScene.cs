/*
 * Assembles the playable harvester scene from code. Build lays out the scenery, then the player's
 * harvester, then a camera that follows it and also carries the gGame component. That component is
 * given the level layouts first and then the interface, which writes its screens into it. Scenery
 * stands alone so that the menu can use the same farm; its ground takes height from Hills and
 * colour from Grass, and everything on the farm is placed at height 0, which relies on Hills being
 * flat there.
 */
using Taiga.Game.Content;
using Taiga.Game.Harvester;
using Taiga.Game.World;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>The harvester level: a stubble plain under a summer sky, the player's green harvester, the layouts of the six levels and the rule keeper on "Camera".</summary>
public static class HarvesterLevelScene
{
    public const string Name = "harvester";
    public const string PlayerName = "Harvester";
    private const float GroundSize = 640f;
    private const int GroundCells = 128;

    // The flat farmland round the fields, ringed by trees; hills beyond.
    private const float FlatHalfWidth = 80f;
    private const float FlatNear = -45f;
    private const float FlatFar = 125f;
    private const float HillReach = 90f;
    private const float TreeSpacing = 9f;
    /// <summary>
    /// A field's fence stands 20 beyond the crop on each side, so a field wider than 48 would push
    /// it onto this track, whose 4-wide strip reaches x = -44.
    /// </summary>
    private const float TrackX = -46f;
    private static readonly Vector3 BarnAt = new(-60f, 0f, 16f);
    private static readonly Vector3 SiloAt = new(-58f, 0f, 34f);

    private static readonly SceneLighting Harvest = new(
        SkyColor: new Color(0.3f, 0.5f, 0.85f),
        HorizonColor: new Color(0.85f, 0.88f, 0.9f),
        AmbientLight: new Color(0.6f, 0.6f, 0.58f),
        FogColor: new Color(0.8f, 0.84f, 0.88f),
        FogDensity: 0.0035f,
        SunEulerDegrees: new Vector3(45f, 30f, 0f),
        SunColor: new Color(1f, 0.95f, 0.85f),
        SunIntensity: 1.15f);

    public static void Build()
    {
        Scenery();

        CarController player = HarvesterRig.Build(PlayerName, new Color(0.22f, 0.55f, 0.2f), bot: false);
        // Ten units ahead of the nearest a field's near fence can stand, z = -14.
        player.Transform.Position = new Vector3(0f, 0.2f, -4f);

        var cameraObject = new GameObject(gGame.HostName) { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 600f;
        cameraObject.AddComponent<AudioListener>();
        // This is already the follower's resting place, 14 behind the player (-4 - 14 = -18) and 8
        // up, so the view doesn't swing in when the level opens.
        cameraObject.Transform.Position = new Vector3(0f, 8f, -18f);
        SmoothFollow follow = cameraObject.AddComponent<SmoothFollow>();
        follow.target = player.Transform;
        follow.distance = 14f;
        follow.height = 8f;
        follow.rotationDamping = 3f;
        follow.heightDamping = 2f;

        gGame game = cameraObject.AddComponent<gGame>();
        game.level = HarvesterFields.Build();
        HarvesterHud.Build(game);
        cameraObject.AddComponent<HarvesterControls>().game = game;
    }

    /// <summary>Sky, sun and the farm, shared with the mode's menu: flat grassland for the fields, a barn and a silo by the track, hedgerow trees and hills to the horizon.</summary>
    public static void Scenery()
    {
        TerrainModel.Build("Ground", GroundSize, GroundCells, Hills, Grass);
        var farm = new MeshBuilder();
        FarmModels.Barn(farm, BarnAt);
        FarmModels.Silo(farm, SiloAt);
        FarmModels.Track(farm, new Vector3(TrackX, 0f, -26f), new Vector3(TrackX, 0f, FlatFar), 4f);
        FarmModels.Track(farm, new Vector3(-FlatHalfWidth, 0f, -22f), new Vector3(FlatHalfWidth, 0f, -22f), 4f);
        // The spur ends at x = -60 + 6 = -54, the near wall of the 12-wide barn.
        FarmModels.Track(farm, new Vector3(TrackX, 0f, BarnAt.Z), BarnAt + new Vector3(6f, 0f, 0f), 6f);
        Hedgerows(farm);

        var farmObject = new GameObject("Farm");
        farmObject.AddComponent<MeshFilter>().Mesh = farm.ToMesh("Farm");
        farmObject.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
        // The farm object stays at the origin, so these centres are also world positions. Each is
        // raised by half the box's height to stand on the ground. The trees in the same mesh get
        // no collider here.
        Solid(farmObject, BarnAt + new Vector3(0f, 4f, 0f), new Vector3(12f, 8f, 18f));
        Solid(farmObject, SiloAt + new Vector3(0f, 7f, 0f), new Vector3(7f, 14f, 7f));
        Harvest.Apply();
    }

    /// <summary>Rows of trees round the flat farmland, with gaps where the track leaves.</summary>
    private static void Hedgerows(MeshBuilder farm)
    {
        int seed = 1;
        for (float z = FlatNear; z <= FlatFar; z += TreeSpacing)
        {
            // Arguments are evaluated left to right, so both jitters use the old seed and only the
            // next tree sees the raised one. The seeds are fixed, so the trees stand in the same
            // places on each build.
            FarmModels.Tree(farm, new Vector3(-FlatHalfWidth + Jitter(seed), 0f, z + Jitter(seed + 1)), seed++);
            FarmModels.Tree(farm, new Vector3(FlatHalfWidth + Jitter(seed), 0f, z + Jitter(seed + 1)), seed++);
        }

        for (float x = -FlatHalfWidth + TreeSpacing; x < FlatHalfWidth; x += TreeSpacing)
        {
            // Leaves out the trees at x = -53 and x = -44, which opens a gap for the track from
            // -62 to -35 in both rows.
            if (MathF.Abs(x - TrackX) > TreeSpacing)
            {
                FarmModels.Tree(farm, new Vector3(x + Jitter(seed), 0f, FlatNear + Jitter(seed + 1)), seed++);
                FarmModels.Tree(farm, new Vector3(x + Jitter(seed), 0f, FlatFar + Jitter(seed + 1)), seed++);
            }
        }
    }

    /// <summary>
    /// Shifts by about 2.5 at most either way, so trees 9 apart keep roughly 4 between them.
    /// </summary>
    private static float Jitter(int seed) => (Mathf.PerlinNoise(seed * 0.37f, 0.5f) - 0.5f) * 5f;

    private static void Solid(GameObject owner, Vector3 centre, Vector3 size)
    {
        BoxCollider box = owner.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    /// <summary>Flat farmland, then hills that rise with the distance from it, rolling with noise.</summary>
    private static float Hills(float x, float z)
    {
        // Distance past the flat rectangle, zero or less inside it. Beyond a corner the larger
        // overshoot counts: x = 100, z = -75 gives max(20, 30) = 30.
        float outside = MathF.Max(MathF.Max(MathF.Abs(x) - FlatHalfWidth, FlatNear - z), z - FlatFar);
        if (outside <= 0f)
        {
            return 0f;
        }

        // The smooth step starts with no slope, so the hills meet the farmland without a crease,
        // and reaches its full value 90 units out.
        float rise = Mathf.SmoothStep(0f, 1f, outside / HillReach);
        return rise * (8f + (outside * 0.12f) + (Mathf.PerlinNoise(x * 0.012f, z * 0.012f) * 30f));
    }

    /// <summary>Meadow green on the farm; on the hills a patchwork of other farms' fields.</summary>
    private static Color Grass(float x, float z, float height)
    {
        float noise = Mathf.PerlinNoise(x * 0.08f, z * 0.08f) * 0.08f;
        if (height < 1f)
        {
            return new Color(0.27f + noise, 0.43f + noise, 0.18f);
        }

        // The mask keeps the plot number in 0 to 3 for negative coordinates too, where a remainder
        // could be negative. For x = 100, z = 200 it is (2 + 15) & 3 = 1. Plots 2 and 3 share the
        // dark green.
        int plot = (int)(MathF.Floor(x / 45f) + (MathF.Floor(z / 35f) * 3f)) & 3;
        return plot switch
        {
            0 => new Color(0.7f + noise, 0.6f + noise, 0.3f),
            1 => new Color(0.36f + noise, 0.5f + noise, 0.22f),
            _ => new Color(0.22f + noise, 0.38f + noise, 0.17f),
        };
    }
}
