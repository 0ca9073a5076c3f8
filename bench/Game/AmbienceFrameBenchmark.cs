using BenchmarkDotNet.Attributes;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Bench.Game;

/// <summary>
/// One headless frame of the view and ambience components: the day and night cycle, a zone fading
/// back and forth, a shaking camera and a field of constant-size billboards facing it.
/// </summary>
[MemoryDiagnoser]
public class AmbienceFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Billboards = 200;
    private Engine _engine = null!;
    private GameObject _animal = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        RenderSettings.Skybox = SkyDefaults.CreateMaterial();
        Light sun = new GameObject("Sun").AddComponent<Light>();
        var cycle = new GameObject("DayAndNight");
        cycle.AddComponent<Nightfall>().cycle = cycle.AddComponent<DayAndNight>();

        var zone = new GameObject("Zone");
        BoxCollider volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4f, 4f, 4f);
        AtmoXfade fade = zone.AddComponent<AtmoXfade>();
        fade.skyMat = RenderSettings.Skybox;
        fade.dirLight = sun;
        fade.fadeTime = 2f;
        _animal = new GameObject("Animal");
        _animal.AddComponent<Rigidbody>().UseGravity = false;
        _animal.AddComponent<CapsuleCollider>().Material = new PhysicMaterial(AtmoXfade.PlayerMaterialName);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraShake>();
        for (int i = 0; i < Billboards; i++)
        {
            var marker = new GameObject("Marker");
            marker.Transform.Position = new Vector3((i % 20) - 10f, 2f, 5f + (i / 20));
            marker.AddComponent<Billboard>();
        }

        for (int i = 0; i < 30; i++)
        {
            Frame();
        }
    }

    /// <summary>The animal walks into the zone and out again every four seconds, so fades keep running.</summary>
    [Benchmark]
    public void Frame()
    {
        _frame++;
        _animal.Transform.Position = (_frame / 120) % 2 == 0 ? Vector3.Zero : new Vector3(10f, 0f, 0f);
        _engine.Frame(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
    }
}
