/*
 * Feeds made-up frame timings to a FrameRecorder and checks the summary it gives. One test checks
 * that start-up frames are dropped and the percentiles come from the rest; the other parses the
 * written JSON for its key order and for nulls when nothing is drawn. Both must add more than
 * StartupFrames samples before Summarize has figures to work on.
 */
using System.Text.Json;
using Taiga.Platform.Diagnostics;

namespace Taiga.Platform.Tests.Diagnostics;

public sealed class FrameRecorderTests
{
    /// <summary>
    /// Takes milliseconds but stores seconds. The third part, 0.003, is what DrawMs reports as 3,
    /// and 10 draws make 1000 triangles.
    /// </summary>
    private static FrameSample Frame(double ms, int draws = 10) => new(ms / 1000.0, 0.001, 0.002, 0.003, 0.004, draws, draws * 100);

    [Fact]
    public void Start_up_frames_are_left_out_and_the_rest_give_the_percentiles()
    {
        var recorder = new FrameRecorder(drawsFrames: true);
        for (int i = 0; i < FrameRecorder.StartupFrames; i++)
        {
            // At 500 ms these would become the maximum if they were counted, so a worst frame of
            // 100 proves they were left out.
            recorder.Add(Frame(500));
        }

        // 1..100 ms: the median is 50, the 90th 90, the 99th 99 and the worst 100.
        for (int i = 1; i <= 100; i++)
        {
            recorder.Add(Frame(i));
        }

        RunStats stats = recorder.Summarize(objects: 7, creatures: 3);

        Assert.Equal(100, stats.Frames);
        // Only the measured figures are rounded, so fractions left by the conversion from seconds
        // do not fail the comparison.
        Assert.Equal(new Percentiles(50, 90, 99, 100), stats.FrameMs with
        {
            Median = Math.Round(stats.FrameMs.Median),
            P90 = Math.Round(stats.FrameMs.P90),
            P99 = Math.Round(stats.FrameMs.P99),
            Max = Math.Round(stats.FrameMs.Max),
        });
        Assert.Equal(3, stats.DrawMs!.Value, 3);
        Assert.Equal(1000, stats.Triangles);
        Assert.Equal((7, 3), (stats.Objects, stats.Creatures));
    }

    [Fact]
    public void The_json_keeps_the_keys_tools_read_and_a_headless_run_leaves_drawing_figures_null()
    {
        var recorder = new FrameRecorder(drawsFrames: false);
        for (int i = 0; i < FrameRecorder.StartupFrames + 5; i++)
        {
            recorder.Add(Frame(2));
        }

        using var stream = new MemoryStream();
        recorder.Summarize(objects: 12, creatures: 4).WriteJson(stream);
        JsonElement root = JsonDocument.Parse(stream.ToArray()).RootElement;

        // Sequences are compared in order, so moving a key fails here just as renaming one does.
        Assert.Equal(
            ["frames", "seconds", "fps", "frame_ms", "split_ms", "draw_calls", "triangles", "alloc_bytes_per_frame", "gc", "peak_working_set_mb", "objects", "creatures"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["median", "p90", "p99", "max"], root.GetProperty("frame_ms").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["update", "render", "draw", "present"], root.GetProperty("split_ms").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["gen0", "gen1", "gen2"], root.GetProperty("gc").EnumerateObject().Select(p => p.Name));
        Assert.Equal(5, root.GetProperty("frames").GetInt32());
        // The samples do carry a present time and 10 draws; drawsFrames: false alone turns these
        // figures into null.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("split_ms").GetProperty("present").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("draw_calls").ValueKind);
        Assert.Equal(4, root.GetProperty("creatures").GetInt32());
    }
}
