using BenchmarkDotNet.Running;
using Taiga.Bench.Game;
using Taiga.Bench.Rendering;

// "render" runs the window loop benchmark and "crowd" a timed headless crowd run, which BenchmarkDotNet
// cannot drive frame by frame; anything else goes to BenchmarkDotNet.
return args.Length > 0 && args[0] == "render" ? RenderLoopBenchmark.Run(args[1..])
    : args.Length > 0 && args[0] == "crowd" ? CrowdRun.Run(args[1..])
    : Run(args);

static int Run(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
}
