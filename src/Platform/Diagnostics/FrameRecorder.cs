using System.Diagnostics;

namespace Taiga.Platform.Diagnostics;

/// <summary>
/// Collects the frames of a run for its summary. The first <see cref="StartupFrames"/> are left
/// out (loading, shader compiles, first uploads); allocations and collections count from there to
/// the end of the last frame.
/// </summary>
public sealed class FrameRecorder
{
    public const int StartupFrames = 60;

    private readonly SampleSeries _frameMs = new();
    private readonly SampleSeries _updateMs = new();
    private readonly SampleSeries _renderMs = new();
    private readonly SampleSeries _drawMs = new();
    private readonly SampleSeries _presentMs = new();
    private readonly SampleSeries _drawCalls = new();
    private readonly SampleSeries _triangles = new();
    private readonly int[] _gcAtStart = new int[3];
    private readonly int[] _gcAtEnd = new int[3];
    private int _seen;
    private long _startTimestamp;
    private long _lastTimestamp;
    private long _allocatedAtStart;
    private long _allocatedAtEnd;

    /// <param name="drawsFrames">False for headless runs: no draw calls, triangles or present to report.</param>
    public FrameRecorder(bool drawsFrames) => DrawsFrames = drawsFrames;

    public bool DrawsFrames { get; }

    /// <summary>Frames measured so far (after start-up).</summary>
    public int Frames => _frameMs.Count;

    /// <summary>Takes the frame that just ended.</summary>
    public void Add(in FrameSample sample)
    {
        long now = Stopwatch.GetTimestamp();
        _seen++;
        if (_seen <= StartupFrames)
        {
            if (_seen == StartupFrames)
            {
                _startTimestamp = now;
                _allocatedAtStart = GC.GetTotalAllocatedBytes();
                for (int gen = 0; gen < _gcAtStart.Length; gen++)
                {
                    _gcAtStart[gen] = GC.CollectionCount(gen);
                }
            }

            return;
        }

        // Taken at each frame's end, so what the run does after its last frame (saving, the summary) stays out.
        _lastTimestamp = now;
        _allocatedAtEnd = GC.GetTotalAllocatedBytes();
        for (int gen = 0; gen < _gcAtEnd.Length; gen++)
        {
            _gcAtEnd[gen] = GC.CollectionCount(gen);
        }

        _frameMs.Add(Ms(sample.FrameSeconds));
        _updateMs.Add(Ms(sample.UpdateSeconds));
        _renderMs.Add(Ms(sample.RenderSeconds));
        _drawMs.Add(Ms(sample.DrawSeconds));
        _presentMs.Add(Ms(sample.PresentSeconds));
        _drawCalls.Add(sample.DrawCalls);
        _triangles.Add(sample.Triangles);
    }

    /// <summary>The run so far, with the live object and creature counts at its end.</summary>
    public RunStats Summarize(int objects, int creatures)
    {
        int frames = Frames;
        double seconds = frames == 0 ? 0 : Stopwatch.GetElapsedTime(_startTimestamp, _lastTimestamp).TotalSeconds;
        long allocated = frames == 0 ? 0 : _allocatedAtEnd - _allocatedAtStart;
        var gc = new int[3];
        for (int gen = 0; gen < gc.Length; gen++)
        {
            gc[gen] = frames == 0 ? 0 : _gcAtEnd[gen] - _gcAtStart[gen];
        }

        using var process = Process.GetCurrentProcess();
        return new RunStats
        {
            Frames = frames,
            Seconds = seconds,
            Fps = seconds > 0 ? frames / seconds : 0,
            FrameMs = new Percentiles(_frameMs.Percentile(0.5f), _frameMs.Percentile(0.9f), _frameMs.Percentile(0.99f), _frameMs.Max()),
            UpdateMs = _updateMs.Percentile(0.5f),
            RenderMs = _renderMs.Percentile(0.5f),
            DrawMs = DrawsFrames ? _drawMs.Percentile(0.5f) : null,
            PresentMs = DrawsFrames ? _presentMs.Percentile(0.5f) : null,
            DrawCalls = DrawsFrames ? (int)_drawCalls.Percentile(0.5f) : null,
            Triangles = DrawsFrames ? (int)_triangles.Percentile(0.5f) : null,
            AllocBytesPerFrame = frames == 0 ? 0 : allocated / (double)frames,
            GcGen0 = gc[0],
            GcGen1 = gc[1],
            GcGen2 = gc[2],
            PeakWorkingSetMb = process.PeakWorkingSet64 / (1024.0 * 1024.0),
            Objects = objects,
            Creatures = creatures,
        };
    }

    private static float Ms(double seconds) => (float)(seconds * 1000.0);
}
