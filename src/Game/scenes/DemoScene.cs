/*
 * Builds a fixed demo world in one pass: light first, then ground, scattered props, the bear,
 * camera, sound source and finally the interface. GroundHeight ties the parts together, since the
 * terrain mesh is shaped by it and Place, the toadstool and the bear ask it for their own y. Trees
 * and rocks draw their positions from one seeded generator, so every run gives the same layout.
 */
using Taiga.Game.Content;
using Taiga.Platform.Core;
using Taiga.Platform.Audio;
using Taiga.Game.Content.Sounds;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Game.Scenes;

/// <summary>
/// A small living scene that shows the window works: a bear on a lit, fogged forest clearing under
/// a sky, trees and rocks around it, a red toadstool to its right (+x), a camera behind it, and a
/// small interface: a title panel and a joystick.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";

    private const float GroundSize = 160f;
    private const int GroundCells = 64;
    private const int Seed = 7;

    private static readonly SceneLighting Daylight = new(
        SkyColor: new Color(0.22f, 0.45f, 0.8f),
        HorizonColor: new Color(0.76f, 0.85f, 0.9f),
        AmbientLight: new Color(0.5f, 0.56f, 0.66f),
        FogColor: new Color(0.72f, 0.8f, 0.84f),
        FogDensity: 0.018f,
        SunEulerDegrees: new Vector3(48f, -35f, 0f),
        SunColor: new Color(1f, 0.95f, 0.84f),
        SunIntensity: 1.05f,
        Exposure: 1.05f,
        AmbientIntensity: 0.9f);

    private static readonly Color Grass = new(0.3f, 0.48f, 0.2f);
    private static readonly Color DryGrass = new(0.5f, 0.53f, 0.27f);
    private static readonly Color CapRed = new(0.86f, 0.12f, 0.1f);
    private static readonly Color Stem = new(0.93f, 0.9f, 0.82f);

    public static void Build()
    {
        Daylight.Apply();

        TerrainModel.Build("Ground", GroundSize, GroundCells, GroundHeight, GroundColour);

        // Both loops share this generator and Place takes two numbers per prop, so the 70 trees
        // use 140 draws before the first rock. Changing the tree count therefore moves all the
        // rocks as well.
        var random = new System.Random(Seed);
        for (int i = 0; i < 70; i++)
        {
            // The remainder cycles the three species: of 70 trees, 24 are spruces, 23 pines and 23
            // birches.
            GameObject tree = (i % 3) switch
            {
                0 => PropModels.Spruce(seed: i),
                1 => PropModels.Pine(seed: i),
                _ => PropModels.Birch(seed: i),
            };
            Place(tree, random, 16f, 70f);
        }

        for (int i = 0; i < 14; i++)
        {
            Place(PropModels.Rock(seed: i), random, 5f, 30f);
        }

        Solid("Toadstool", Toadstool(), new Vector3(2.4f, GroundHeight(2.4f, 1.2f), 1.2f));

        GameObject bear = BearModel.Build();
        bear.Transform.Position = new Vector3(0f, GroundHeight(0f, 0f), 0f);
        bear.Transform.Rotation = Quaternion.Euler(0f, 62f, 0f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(-1.2f, 2.3f, -5f);
        // LookAt works from the current position, so it has to follow the line that sets it.
        cameraObject.Transform.LookAt(new Vector3(0.4f, 1.1f, 1f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 400f;

        var growl = new GameObject("soundGrowl");
        AudioSource voice = growl.AddComponent<AudioSource>();
        voice.Clip = GameSounds.Growl();
        voice.Volume = 0.6f;

        DemoHud.Build();
    }

    /// <summary>Stands a prop on the ground at a random bearing and distance from the clearing's centre.</summary>
    private static void Place(GameObject prop, System.Random random, float nearest, float farthest)
    {
        // The bearing is measured from +z towards +x, so a quarter turn puts the prop on +x, and
        // the same angle becomes its yaw. Distance is drawn evenly, which packs props more densely
        // near the inner radius.
        float angle = (float)(random.NextDouble() * MathF.Tau);
        float distance = nearest + ((float)random.NextDouble() * (farthest - nearest));
        float x = MathF.Sin(angle) * distance;
        float z = MathF.Cos(angle) * distance;
        prop.Transform.Position = new Vector3(x, GroundHeight(x, z), z);
        prop.Transform.Rotation = Quaternion.Euler(0f, angle * Mathf.Rad2Deg, 0f);
    }

    private static GameObject Solid(string name, Mesh mesh, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
        return go;
    }

    /// <summary>
    /// Noise of 0 to 1 becomes a height of -2 to 2, scaled by the distance from the centre up to 12
    /// units. The bear at (0, 0) thus stands at exactly 0, while the toadstool, about 2.68 units
    /// out, gets some 22% of the full relief.
    /// </summary>
    private static float GroundHeight(float x, float z) =>
        ((Mathf.PerlinNoise((x * 0.035f) + 10f, (z * 0.035f) + 10f) - 0.5f) * 4f) * Mathf.Clamp01(new Vector2(x, z).Length() / 12f);

    /// <summary>Grass with patches of dry grass.</summary>
    private static Color GroundColour(float x, float z, float height) =>
        Color.Lerp(Grass, DryGrass, Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(0.45f, 0.75f, Mathf.PerlinNoise(x * 0.084f, z * 0.084f))));

    /// <summary>
    /// The stem is 0.5 tall and centred at 0.25, so the mesh's origin is at its foot and can be
    /// placed straight on the ground.
    /// </summary>
    private static Mesh Toadstool() =>
        new MeshBuilder()
            .Cylinder(new Vector3(0f, 0.25f, 0f), 0.09f, 0.5f, 6, Stem)
            .Sphere(new Vector3(0f, 0.52f, 0f), new Vector3(0.36f, 0.2f, 0.36f), CapRed, rings: 3, segments: 8)
            .ToMesh("Toadstool");
}
