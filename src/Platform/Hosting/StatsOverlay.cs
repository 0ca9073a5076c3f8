using System.Globalization;
using Raylib_cs;
using Taiga.Platform.Diagnostics;

namespace Taiga.Platform.Hosting;

/// <summary>
/// The F3 overlay: frames a second, a graph of the last seconds' frame times, draws, triangles,
/// objects and creatures. Its text is refreshed twice a second, so it costs no allocation per frame.
/// </summary>
internal sealed class StatsOverlay
{
    private const int GraphFrames = 240;
    private const float RefreshSeconds = 0.5f;
    private const int Width = 260;
    private const int GraphHeight = 60;
    private const float GraphTopMs = 50f;
    private const int Top = 64;
    private const int TextHeight = 62;

    private readonly float[] _frameMs = new float[GraphFrames];
    private int _next;
    private float _sinceRefresh = RefreshSeconds;
    private int _framesSinceRefresh;
    private double _secondsSinceRefresh;
    private string _lines = "";

    public bool Visible { get; set; }

    /// <summary>Takes the frame that just ended; the counts are read only when the text is refreshed.</summary>
    public void Add(in FrameSample sample, Func<(int Objects, int Creatures)> counts)
    {
        _frameMs[_next] = (float)(sample.FrameSeconds * 1000.0);
        _next = (_next + 1) % GraphFrames;
        _framesSinceRefresh++;
        _secondsSinceRefresh += sample.FrameSeconds;
        _sinceRefresh += (float)sample.FrameSeconds;
        if (!Visible || _sinceRefresh < RefreshSeconds)
        {
            return;
        }

        (int objects, int creatures) = counts();
        double fps = _secondsSinceRefresh > 0 ? _framesSinceRefresh / _secondsSinceRefresh : 0;
        _lines = string.Create(CultureInfo.InvariantCulture,
            $"{fps:0} fps  {1000.0 / Math.Max(fps, 1e-3):0.0} ms\n{sample.DrawCalls} draws  {sample.Triangles / 1000.0:0.0}k tris\n{objects} objects  {creatures} creatures");
        _sinceRefresh = 0f;
        _framesSinceRefresh = 0;
        _secondsSinceRefresh = 0;
    }

    /// <summary>Draws over everything else, in the frame being drawn.</summary>
    public void Draw(int screenWidth)
    {
        if (!Visible)
        {
            return;
        }

        // Top centre, under the XP bar, clear of the HUD's corners.
        int left = (screenWidth - Width) / 2;
        Raylib.DrawRectangle(left, Top, Width, TextHeight + GraphHeight + 12, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(_lines, left + 8, Top + 6, 16, Raylib_cs.Color.White);
        int graphBottom = Top + TextHeight + GraphHeight + 4;

        // Guides at 60 and 30 frames a second.
        DrawGuide(left, graphBottom, 1000f / 60f, new Raylib_cs.Color(90, 200, 90, 200));
        DrawGuide(left, graphBottom, 1000f / 30f, new Raylib_cs.Color(220, 170, 60, 200));
        float barWidth = (Width - 16) / (float)GraphFrames;
        for (int i = 0; i < GraphFrames; i++)
        {
            float ms = _frameMs[(_next + i) % GraphFrames];
            int height = (int)(MathF.Min(ms / GraphTopMs, 1f) * GraphHeight);
            var color = ms <= 1000f / 55f ? new Raylib_cs.Color(120, 230, 120, 255) : ms <= 1000f / 30f ? new Raylib_cs.Color(240, 200, 80, 255) : new Raylib_cs.Color(240, 90, 70, 255);
            Raylib.DrawRectangle(left + 8 + (int)(i * barWidth), graphBottom - height, Math.Max(1, (int)MathF.Ceiling(barWidth)), height, color);
        }
    }

    private static void DrawGuide(int left, int graphBottom, float ms, Raylib_cs.Color color)
    {
        int y = graphBottom - (int)(ms / GraphTopMs * GraphHeight);
        Raylib.DrawLine(left + 8, y, left + Width - 8, y, color);
    }
}
