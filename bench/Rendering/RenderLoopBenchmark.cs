using System.Globalization;
using System.Diagnostics;
using Taiga.Game.Content;
using Taiga.Platform.Core;
using Taiga.Platform.Diagnostics;
using Taiga.Platform.Hosting;
using Taiga.Platform.Rendering;

namespace Taiga.Bench.Rendering;

/// <summary>
/// The window host drawing 300 low-poly objects (trees, rocks, boxes; a third turning, the rest static) on fogged ground
/// under a sky at 1280x720, uncapped, against a raw Raylib-cs program drawing the same meshes with
/// the same shaders. A window loop does not fit BenchmarkDotNet, so this runs the loop itself, in
/// blocks that take turns (engine with shadows, engine without, raw), so that the machine's load
/// falls on all three alike. Arguments: frames to time for each (600), and the quality preset.
/// </summary>
public static class RenderLoopBenchmark
{
    private const int ObjectCount = 300;
    private const int BlockFrames = 30;

    // The first frames of a block pay for the switch (shadow map, other shaders): left out.
    private const int SettleFrames = 3;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        QualityPreset quality = args.Length > 1 ? Enum.Parse<QualityPreset>(args[1], ignoreCase: true) : QualityPreset.Medium;
        using var engine = new Engine(seed: 1);
        using var host = new WindowHost(engine, new WindowOptions(1280, 720, Fullscreen: false, "Taiga render benchmark", TargetFps: 0, Quality: quality));
        Light sun = BuildScene();
        host.Run(FrameRecorder.StartupFrames);
        using var raw = new RawReference(engine);
        Camera camera = Camera.Main!;
        Material sky = RenderSettings.Skybox!;

        var shadowed = new Side("engine, shadows on");
        var plain = new Side("engine, shadows off");
        var reference = new Side("raw Raylib-cs, no shadows");
        while (reference.Frames.Count < frames)
        {
            sun.Shadows = LightShadows.Soft;
            shadowed.Time(() => host.Run(1), host);
            sun.Shadows = LightShadows.None;
            plain.Time(() => host.Run(1), host);
            reference.Time(() => raw.DrawFrame(camera, sky), renderer: null);
        }

        Console.WriteLine($"Render benchmark: {ObjectCount} objects, 1280x720, quality {quality}, {frames} frames each, blocks of {BlockFrames} taking turns");
        foreach (Side side in (Side[])[shadowed, plain, reference])
        {
            Console.WriteLine(side.Summary());
        }

        double ratio = plain.Frames.Percentile(0.5f) / reference.Frames.Percentile(0.5f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio engine / raw (median frame, shadows off): {ratio:0.00}"));
        return 0;
    }

    private static Light BuildScene()
    {
        RenderSettings.Skybox = SkyDefaults.CreateMaterial();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.72f, 0.8f, 0.84f);
        RenderSettings.FogDensity = 0.015f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;

        Mesh[] kinds =
        [
            new MeshBuilder().Cylinder(new Vector3(0f, 0.8f, 0f), 0.2f, 1.6f, 6, new Color(0.4f, 0.26f, 0.15f))
                .Cone(new Vector3(0f, 2.4f, 0f), 1.4f, 2.4f, 7, new Color(0.13f, 0.36f, 0.2f))
                .Cone(new Vector3(0f, 3.6f, 0f), 1f, 2f, 7, new Color(0.15f, 0.4f, 0.22f)).ToMesh("Tree"),
            new MeshBuilder().Sphere(new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.45f, 0.55f), new Color(0.55f, 0.56f, 0.58f), rings: 3, segments: 6).ToMesh("Rock"),
            new MeshBuilder().Box(new Vector3(0f, 0.5f, 0f), Vector3.One, new Color(0.8f, 0.5f, 0.2f)).ToMesh("Crate"),
        ];

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().Mesh = new MeshBuilder().Box(new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), new Color(0.36f, 0.55f, 0.24f)).ToMesh("Ground");
        ground.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;

        for (int i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject($"Object {i}");
            go.Transform.Position = new Vector3(((i % 20) - 10) * 4f, 0f, (i / 20) * 4f);
            go.AddComponent<MeshFilter>().Mesh = kinds[i % kinds.Length];
            go.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
            if (i % 3 == 2)
            {
                go.AddComponent<Spinner>();
            }
            else
            {
                // The still ones stand like the game's forest: merged per ground cell.
                go.GetComponent<MeshRenderer>()!.IsStatic = true;
            }
        }

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 12f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 22f));
        camera.AddComponent<Camera>().FarClipPlane = 300f;
        return light;
    }

    /// <summary>One way of drawing: its frame times, draws and allocations over its blocks.</summary>
    private sealed class Side(string name)
    {
        private long _allocated;
        private int _drawCalls;

        public SampleSeries Frames { get; } = new();

        public void Time(Action frame, WindowHost? renderer)
        {
            for (int i = 0; i < BlockFrames; i++)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                frame();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i >= SettleFrames)
                {
                    Frames.Add((float)ms);
                    _allocated += GC.GetAllocatedBytesForCurrentThread() - allocated;
                    _drawCalls = renderer?.Renderer.DrawCalls ?? 0;
                }
            }
        }

        public string Summary() => string.Create(CultureInfo.InvariantCulture,
            $"  {name,-28} median {Frames.Percentile(0.5f),6:0.00} ms  p99 {Frames.Percentile(0.99f),6:0.00} ms  ({1000f / Frames.Percentile(0.5f),5:0.0} fps)  {(_drawCalls > 0 ? $"{_drawCalls} draws, " : "")}{_allocated / (double)Frames.Count:0} B a frame");
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(0f, 90f * Time.DeltaTime, 0f);
    }
}
