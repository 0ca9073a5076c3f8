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

    private static readonly Color Grass = new(0.3f, 0.48f, 0.2f);
    private static readonly Color DryGrass = new(0.5f, 0.53f, 0.27f);
    private static readonly Color Needles = new(0.13f, 0.36f, 0.2f);
    private static readonly Color DarkNeedles = new(0.09f, 0.27f, 0.16f);
    private static readonly Color Bark = new(0.4f, 0.26f, 0.15f);
    private static readonly Color Stone = new(0.55f, 0.56f, 0.58f);
    private static readonly Color CapRed = new(0.86f, 0.12f, 0.1f);
    private static readonly Color Stem = new(0.93f, 0.9f, 0.82f);

    public static void Build()
    {
        SetAtmosphere();

        var sun = new GameObject("Directional Light");
        sun.Transform.Rotation = Quaternion.Euler(48f, -35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        light.Intensity = 1.05f;

        Solid("Ground", Ground(), Vector3.Zero);

        var random = new System.Random(Seed);
        for (int i = 0; i < 70; i++)
        {
            float angle = (float)(random.NextDouble() * MathF.Tau);
            float distance = 9f + ((float)random.NextDouble() * 60f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            at.Y = GroundHeight(at.X, at.Z);
            float scale = 0.8f + ((float)random.NextDouble() * 0.7f);
            Solid($"Tree {i}", Tree(i % 2 == 0 ? Needles : DarkNeedles), at, scale, angle * 57f);
        }

        for (int i = 0; i < 14; i++)
        {
            float angle = (float)(random.NextDouble() * MathF.Tau);
            float distance = 5f + ((float)random.NextDouble() * 25f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            at.Y = GroundHeight(at.X, at.Z);
            Solid($"Rock {i}", Rock(), at, 0.6f + ((float)random.NextDouble() * 0.9f), angle * 80f);
        }

        Solid("Toadstool", Toadstool(), new Vector3(2.4f, GroundHeight(2.4f, 1.2f), 1.2f));

        GameObject bear = BearModel.Build();
        bear.Transform.Position = new Vector3(0f, GroundHeight(0f, 0f), 0f);
        bear.Transform.Rotation = Quaternion.Euler(0f, 62f, 0f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(-1.2f, 2.3f, -5f);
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

    private static void SetAtmosphere()
    {
        RenderSettings.Reset();
        Material sky = SkyDefaults.CreateMaterial();
        sky.SetFloat("_Exposure", 1.05f);
        sky.SetColor("_SkyColor", new Color(0.22f, 0.45f, 0.8f));
        sky.SetColor("_HorizonColor", new Color(0.76f, 0.85f, 0.9f));
        RenderSettings.Skybox = sky;
        RenderSettings.AmbientLight = new Color(0.5f, 0.56f, 0.66f);
        RenderSettings.AmbientIntensity = 0.9f;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.72f, 0.8f, 0.84f);
        RenderSettings.FogDensity = 0.018f;
    }

    private static GameObject Solid(string name, Mesh mesh, Vector3 position, float scale = 1f, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.Euler(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(scale);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
        return go;
    }

    private static float GroundHeight(float x, float z) =>
        ((Mathf.PerlinNoise((x * 0.035f) + 10f, (z * 0.035f) + 10f) - 0.5f) * 4f) * Mathf.Clamp01(new Vector2(x, z).Length() / 12f);

    /// <summary>A flat-shaded height grid with patches of dry grass.</summary>
    private static Mesh Ground()
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        float cell = GroundSize / GroundCells;
        float half = GroundSize / 2f;
        for (int ix = 0; ix < GroundCells; ix++)
        {
            for (int iz = 0; iz < GroundCells; iz++)
            {
                Vector3 Corner(int dx, int dz)
                {
                    float x = -half + ((ix + dx) * cell);
                    float z = -half + ((iz + dz) * cell);
                    return new Vector3(x, GroundHeight(x, z), z);
                }

                Vector3 a = Corner(0, 0), b = Corner(0, 1), c = Corner(1, 1), d = Corner(1, 0);
                float patch = Mathf.PerlinNoise(ix * 0.21f, iz * 0.21f);
                Color color = Shade(Color.Lerp(Grass, DryGrass, Mathf.SmoothStep(0.45f, 0.75f, patch)), 0.94f + (0.06f * ((ix + iz) % 2)));
                AddTriangle(vertices, colors, triangles, a, b, c, color);
                AddTriangle(vertices, colors, triangles, a, c, d, Shade(color, 0.97f));
            }
        }

        var mesh = new Mesh { Name = "Ground", Vertices = [.. vertices], Colors = [.. colors], Triangles = [.. triangles] };
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Color Shade(Color c, float f) => (c * f).WithAlpha(c.A);

    private static void AddTriangle(List<Vector3> vertices, List<Color> colors, List<int> triangles, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        foreach (Vector3 v in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            triangles.Add(vertices.Count);
            vertices.Add(v);
            colors.Add(color);
        }
    }

    private static Mesh Tree(Color needles) =>
        new MeshBuilder()
            .Cylinder(new Vector3(0f, 0.8f, 0f), 0.22f, 1.6f, 6, Bark)
            .Cone(new Vector3(0f, 2.4f, 0f), 1.6f, 2.4f, 7, needles)
            .Cone(new Vector3(0f, 3.6f, 0f), 1.25f, 2.1f, 7, Shade(needles, 1.08f))
            .Cone(new Vector3(0f, 4.7f, 0f), 0.85f, 1.8f, 7, Shade(needles, 1.16f))
            .ToMesh("Tree");

    private static Mesh Rock() =>
        new MeshBuilder()
            .Sphere(new Vector3(0f, 0.25f, 0f), new Vector3(0.7f, 0.45f, 0.55f), Stone, rings: 3, segments: 6)
            .Sphere(new Vector3(0.35f, 0.15f, 0.2f), new Vector3(0.35f, 0.25f, 0.3f), Shade(Stone, 0.9f), rings: 3, segments: 5)
            .ToMesh("Rock");

    private static Mesh Toadstool() =>
        new MeshBuilder()
            .Cylinder(new Vector3(0f, 0.25f, 0f), 0.09f, 0.5f, 6, Stem)
            .Sphere(new Vector3(0f, 0.52f, 0f), new Vector3(0.36f, 0.2f, 0.36f), CapRed, rings: 3, segments: 8)
            .ToMesh("Toadstool");
}
