using BenchmarkDotNet.Attributes;
using Taiga.Game.Scenes;
using Taiga.Game.UI;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Bench.Game;

/// <summary>
/// One headless frame of 200 creature health bars turning to a moving camera while their creature's
/// health changes, and four cooldown overlays restarted every second.
/// </summary>
[MemoryDiagnoser]
public class IndicatorsFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Bars = 200;
    private Engine _engine = null!;
    private BotController _creature = null!;
    private GameObject _camera = null!;
    private btnCd[] _cooldowns = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        // A main camera as in the game: without one every bar is due every frame.
        _camera = new GameObject(HealthIndicator.CameraName) { Tag = Camera.MainCameraTag };
        _camera.AddComponent<Camera>();

        // The creature whose health all bars show stays switched off: only the bars run.
        var source = new GameObject("Creature");
        source.SetActive(false);
        _creature = source.AddComponent<BotController>();
        for (int i = 0; i < Bars; i++)
        {
            var holder = new GameObject("Holder");
            holder.Transform.Position = new Vector3((i % 20) - 10f, 0f, 5f + (i / 20));
            CreatureHealthBar.Attach(holder, _creature, 1.5f, 1f);
        }

        _cooldowns = new btnCd[4];
        for (int i = 0; i < _cooldowns.Length; i++)
        {
            _cooldowns[i] = new GameObject("cd").AddComponent<btnCd>();
        }

        for (int i = 0; i < 30; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _creature.healthCurrent = _frame % 100;
        _camera.Transform.Position = new Vector3(MathF.Sin(_frame * 0.01f) * 8f, 3f, -6f);
        if (_frame % 60 == 0)
        {
            foreach (btnCd cd in _cooldowns)
            {
                cd.SetTimer(1);
            }
        }

        _engine.Frame(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
