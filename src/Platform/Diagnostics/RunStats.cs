/*
 * Holds the finished figures of one run and turns them into two outputs. The record computes no
 * statistics itself: its creator sets the init-only properties, and the writing methods only round
 * and format them. WriteJson(path) prepares the folder and file, then hands the stream to
 * WriteJson(Stream), which fixes the key names and nesting that tools read. ToLogLine formats the
 * same values independently, so a new figure has to be added in both places.
 */
using System.Globalization;
using System.Text.Json;

namespace Taiga.Platform.Diagnostics;

/// <summary>
/// The summary of a run, written as JSON for tools and as one log line for people. The split
/// figures are medians in milliseconds; figures that a headless run cannot know are null.
/// </summary>
public sealed record RunStats
{
    public int Frames { get; init; }

    public double Seconds { get; init; }

    public double Fps { get; init; }

    public Percentiles FrameMs { get; init; }

    public double UpdateMs { get; init; }

    public double RenderMs { get; init; }

    /// <summary>
    /// Null means the figure is unknown, which is distinct from a measured 0: JSON gets an explicit
    /// null and the log line gets "n/a".
    /// </summary>
    public double? DrawMs { get; init; }

    public double? PresentMs { get; init; }

    public int? DrawCalls { get; init; }

    public int? Triangles { get; init; }

    public double AllocBytesPerFrame { get; init; }

    public int GcGen0 { get; init; }

    public int GcGen1 { get; init; }

    public int GcGen2 { get; init; }

    public double PeakWorkingSetMb { get; init; }

    public int Objects { get; init; }

    public int Creatures { get; init; }

    /// <summary>
    /// Disposing the writer at the end of the method flushes its buffered JSON but leaves the
    /// stream open, so the caller still owns and closes it. Doubles must be finite, because
    /// Utf8JsonWriter throws on NaN and infinity.
    /// </summary>
    public void WriteJson(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", Frames);
        json.WriteNumber("seconds", Round(Seconds));
        json.WriteNumber("fps", Round(Fps));
        json.WriteStartObject("frame_ms");
        json.WriteNumber("median", Round(FrameMs.Median));
        json.WriteNumber("p90", Round(FrameMs.P90));
        json.WriteNumber("p99", Round(FrameMs.P99));
        json.WriteNumber("max", Round(FrameMs.Max));
        json.WriteEndObject();
        json.WriteStartObject("split_ms");
        json.WriteNumber("update", Round(UpdateMs));
        json.WriteNumber("render", Round(RenderMs));
        WriteOrNull(json, "draw", DrawMs);
        WriteOrNull(json, "present", PresentMs);
        json.WriteEndObject();
        WriteOrNull(json, "draw_calls", DrawCalls);
        WriteOrNull(json, "triangles", Triangles);
        json.WriteNumber("alloc_bytes_per_frame", Math.Round(AllocBytesPerFrame));
        json.WriteStartObject("gc");
        json.WriteNumber("gen0", GcGen0);
        json.WriteNumber("gen1", GcGen1);
        json.WriteNumber("gen2", GcGen2);
        json.WriteEndObject();
        json.WriteNumber("peak_working_set_mb", Math.Round(PeakWorkingSetMb, 1));
        json.WriteNumber("objects", Objects);
        json.WriteNumber("creatures", Creatures);
        json.WriteEndObject();
    }

    public void WriteJson(string path)
    {
        // Resolving the full path first gives a bare name such as "stats.json" a folder, the
        // current directory. GetDirectoryName returns null only for a root, hence the check.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using FileStream file = File.Create(path);
        // The inner call has flushed its writer by the time it returns, so the file is closed with
        // the JSON complete.
        WriteJson(file);
    }

    /// <summary>The same figures on one line, for the log.</summary>
    public string ToLogLine() => string.Create(CultureInfo.InvariantCulture,
        $"Run stats: {Frames} frames in {Seconds:0.0} s, {Fps:0.0} fps; frame ms median {FrameMs.Median:0.00} p90 {FrameMs.P90:0.00} p99 {FrameMs.P99:0.00} max {FrameMs.Max:0.00}; " +
        $"split ms update {UpdateMs:0.00} render {RenderMs:0.00} draw {Text(DrawMs)} present {Text(PresentMs)}; " +
        $"{Text(DrawCalls)} draws, {Text(Triangles)} triangles a frame; {AllocBytesPerFrame:0} B allocated a frame; GC {GcGen0}/{GcGen1}/{GcGen2}; " +
        $"peak working set {PeakWorkingSetMb:0} MB; {Objects} objects, {Creatures} creatures.");

    /// <summary>
    /// Three decimals keep microseconds when the value is in milliseconds: 16.66667 becomes 16.667.
    /// </summary>
    private static double Round(double value) => Math.Round(value, 3);

    /// <summary>
    /// The culture is named here because the text is already formatted before the invariant
    /// interpolation in ToLogLine receives it.
    /// </summary>
    private static string Text(double? value) => value is { } v ? v.ToString("0.00", CultureInfo.InvariantCulture) : "n/a";

    private static string Text(int? value) => value is { } v ? v.ToString(CultureInfo.InvariantCulture) : "n/a";

    /// <summary>
    /// The key is written even without a value, so the JSON has the same shape for every run.
    /// </summary>
    private static void WriteOrNull(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } v)
        {
            json.WriteNumber(name, Round(v));
        }
        else
        {
            json.WriteNull(name);
        }
    }

    /// <summary>
    /// Separate from the double overload so that counts are written as integers, without rounding.
    /// </summary>
    private static void WriteOrNull(Utf8JsonWriter json, string name, int? value)
    {
        if (value is { } v)
        {
            json.WriteNumber(name, v);
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
