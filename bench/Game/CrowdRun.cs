using System.Diagnostics;
using System.Globalization;

namespace Taiga.Bench.Game;

/// <summary>
/// A headless game-scene run with a crowd, timed frame by frame: prints the median and slowest frame,
/// the bytes allocated a frame and the garbage collections, and how long the crowd took to spawn. Arguments: creatures (1,000), frames (1,200).
/// </summary>
public static class CrowdRun
{
    private const int WarmupFrames = 60;

    public static int Run(string[] args)
    {
        int creatures = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1200;
        using var run = new GameSceneRun();
        run.Walk();
        long spawnStart = Stopwatch.GetTimestamp();
        Crowd.Spawn(creatures);
        double spawnSeconds = Stopwatch.GetElapsedTime(spawnStart).TotalSeconds;
        run.Frames(WarmupFrames);

        double[] ms = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            run.Frames(1);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        string collections = $"{GC.CollectionCount(0) - collectionsBefore[0]}/{GC.CollectionCount(1) - collectionsBefore[1]}/{GC.CollectionCount(2) - collectionsBefore[2]}";
        Array.Sort(ms);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Crowd run: {creatures} creatures, {frames} frames: median {ms[frames / 2]:0.000} ms, 90th {ms[frames * 9 / 10]:0.000} ms, slowest {ms[^1]:0.000} ms, {allocated / (double)frames:0} B a frame, collections (generations 0/1/2) {collections}; spawned in {spawnSeconds:0.00} s"));
        return 0;
    }
}
