using BenchmarkDotNet.Attributes;
using Taiga.Game.Content;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Navigation;

namespace Taiga.Bench.Animation;

/// <summary>One headless frame of bears that walk to destinations on agents while their animators cross-fade and pose their rigs.</summary>
[MemoryDiagnoser]
public class AnimatedHerdBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private static readonly string[] States = ["Walk", "Run", "Idle", "Eat"];

    private Engine _engine = null!;
    private Animator[] _animators = [];
    private NavMeshAgent[] _agents = [];
    private int _frame;

    [Params(100)]
    public int Bears { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        _animators = new Animator[Bears];
        _agents = new NavMeshAgent[Bears];
        for (int i = 0; i < Bears; i++)
        {
            GameObject bear = BearModel.Build();
            bear.Transform.Position = new Vector3(i % 10 * 4f, 0f, i / 10 * 4f);
            _animators[i] = bear.GetComponent<Animator>()!;
            _agents[i] = bear.AddComponent<NavMeshAgent>();
            _agents[i].SetDestination(new Vector3(500f, 0f, i));
        }

        // Let every Start run and every binding cache fill before measuring.
        for (int i = 0; i < 4 * 60; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        // Every half second each bear switches state, so fades are always running somewhere.
        if (++_frame % 30 == 0)
        {
            for (int i = 0; i < _animators.Length; i++)
            {
                string next = States[(_frame / 30 + i) % States.Length];
                _animators[i].SetBool(States[(_frame / 30 + i - 1 + States.Length) % States.Length], false);
                _animators[i].SetBool(next, true);
            }
        }

        _engine.Frame(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
