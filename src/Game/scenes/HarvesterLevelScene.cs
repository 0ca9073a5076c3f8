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
    private const float GroundSize = 240f;

    private static readonly SceneLighting Harvest = new(
        SkyColor: new Color(0.3f, 0.5f, 0.85f),
        HorizonColor: new Color(0.85f, 0.88f, 0.9f),
        AmbientLight: new Color(0.6f, 0.6f, 0.58f),
        FogColor: new Color(0.8f, 0.84f, 0.88f),
        FogDensity: 0.008f,
        SunEulerDegrees: new Vector3(45f, 30f, 0f),
        SunColor: new Color(1f, 0.95f, 0.85f),
        SunIntensity: 1.15f);

    public static void Build()
    {
        Scenery();

        CarController player = HarvesterRig.Build("Harvester", new Color(0.22f, 0.55f, 0.2f), bot: false);
        player.Transform.Position = new Vector3(0f, 0.2f, -4f);

        var cameraObject = new GameObject(gGame.HostName) { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 400f;
        cameraObject.AddComponent<AudioListener>();
        cameraObject.Transform.Position = new Vector3(0f, 8f, -18f);
        SmoothFollow follow = cameraObject.AddComponent<SmoothFollow>();
        follow.target = player.Transform;
        follow.distance = 14f;
        follow.height = 8f;
        follow.rotationDamping = 3f;
        follow.heightDamping = 2f;

        gGame game = cameraObject.AddComponent<gGame>();
        game.level = HarvesterFields.Build(HarvesterFields.PatchMesh());
        HarvesterHud.Build(game);
        cameraObject.AddComponent<HarvesterControls>().game = game;
    }

    /// <summary>Sky, sun and the flat stubble plain, shared with the mode's menu.</summary>
    public static void Scenery()
    {
        GameObject ground = TerrainModel.Build("Ground", GroundSize, 48, static (_, _) => 0f, Stubble);

        // Unseen fences in the grass keep a harvester from driving off the edge of the world.
        float reach = (GroundSize / 2f) - 15f;
        for (int side = 0; side < 4; side++)
        {
            BoxCollider fence = ground.AddComponent<BoxCollider>();
            bool alongX = side < 2;
            float at = side % 2 == 0 ? reach : -reach;
            fence.Center = alongX ? new Vector3(0f, 2f, at) : new Vector3(at, 2f, 0f);
            fence.Size = alongX ? new Vector3(GroundSize, 4f, 1f) : new Vector3(1f, 4f, GroundSize);
        }

        Harvest.Apply();
    }

    /// <summary>Cut stubble in stripes, with a grass rim far out.</summary>
    private static Color Stubble(float x, float z, float height)
    {
        float stripe = (MathF.Floor(x / 5f) % 2f) == 0f ? 0f : 0.04f;
        float noise = Mathf.PerlinNoise(x * 0.3f, z * 0.3f) * 0.06f;
        return new Vector2(x, z).Length() > 90f
            ? new Color(0.38f, 0.55f, 0.25f)
            : new Color(0.66f + stripe + noise, 0.58f + stripe + noise, 0.34f + noise);
    }
}
