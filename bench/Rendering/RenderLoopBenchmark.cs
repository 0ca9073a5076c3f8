using System.Diagnostics;
using System.Globalization;
using Taiga.Game.Content;
using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Rendering;

namespace Taiga.Bench.Rendering;

/// <summary>
/// The window host drawing 300 low-poly objects (trees, rocks, boxes, some turning) on fogged ground
/// under a sky at 1280x720, uncapped. A window loop does not fit BenchmarkDotNet, so this runs the
/// loop itself and prints frames a second and where each frame's time goes. Arguments: the number
/// of frames to time (600), and --no-shadows to leave the shadow pass out.
/// </summary>
public static class RenderLoopBenchmark
{
    private const int ObjectCount = 300;
    private const int WarmupFrames = 60;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        bool shadows = !args.Contains("--no-shadows");
        using var engine = new Engine(seed: 1);
        using var host = new WindowHost(engine, new WindowOptions(1280, 720, Fullscreen: false, "Taiga render benchmark", TargetFps: 0));
        BuildScene(shadows);

        host.Run(WarmupFrames);
        double engineSeconds = 0, renderSeconds = 0, raylibDrawSeconds = 0, presentSeconds = 0;
        int drawCalls = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            host.Run(1);
            engineSeconds += host.LastEngineSeconds;
            presentSeconds += host.LastPresentSeconds;
            renderSeconds += host.Renderer.LastRenderSeconds;
            raylibDrawSeconds += host.Renderer.LastRaylibSeconds;
            drawCalls = host.Renderer.DrawCalls;
        }

        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double Ms(double seconds) => seconds * 1000.0 / frames;
        Console.WriteLine($"Render benchmark: {ObjectCount} objects, {drawCalls} mesh draws a frame ({(shadows ? "with" : "without")} shadows), 1280x720, {frames} frames");
        Console.WriteLine($"  frames per second           {frames / wall,8:0.0}");
        Console.WriteLine($"  time per frame              {Ms(wall),8:0.000} ms");
        Console.WriteLine($"  allocated per frame         {allocated / (double)frames,8:0} B");
        Console.WriteLine($"  our code (engine + draw loop) {Ms(engineSeconds - raylibDrawSeconds),6:0.000} ms   of which game/engine update {Ms(engineSeconds - renderSeconds):0.000} ms, render loop {Ms(renderSeconds - raylibDrawSeconds):0.000} ms");
        Console.WriteLine($"  inside raylib               {Ms(raylibDrawSeconds + presentSeconds),8:0.000} ms   of which draw calls {Ms(raylibDrawSeconds):0.000} ms, present (swap, GPU wait) {Ms(presentSeconds):0.000} ms");
        return 0;
    }

    private static void BuildScene(bool shadows)
    {
        RenderSettings.Skybox = SkyDefaults.CreateMaterial();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.72f, 0.8f, 0.84f);
        RenderSettings.FogDensity = 0.015f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Shadows = shadows ? LightShadows.Soft : LightShadows.None;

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
        }

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 12f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 22f));
        camera.AddComponent<Camera>().FarClipPlane = 300f;
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(0f, 90f * Time.DeltaTime, 0f);
    }
}
