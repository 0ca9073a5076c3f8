/*
 * Stands in for the real painter in drawing tests. Each call becomes one line appended to a list,
 * so the list order is the drawing order. Tests compare these lines as text, which makes their
 * exact format a contract.
 */
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Platform.Tests.UI;

/// <summary>Writes down what would be drawn, one line per call, with window rectangles rounded to whole pixels.</summary>
internal sealed class RecordingPainter : IUIPainter
{
    /// <summary>
    /// Grows across frames until a test clears it.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Keeps the colour but leaves out the corner radius.
    /// </summary>
    public void FillRect(Rect rect, Color color, float cornerRadius = 0f) => Calls.Add($"fill {R(rect)} {color}");

    public void OutlineRect(Rect rect, Color color, float thickness, float cornerRadius = 0f) => Calls.Add($"outline {R(rect)}");

    public void GradientRect(Rect rect, Color topLeft, Color bottomLeft, Color bottomRight, Color topRight) => Calls.Add($"gradient {R(rect)}");

    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add($"circle {center.X:0},{center.Y:0} r{radius:0}");

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Calls.Add($"ring {center.X:0},{center.Y:0} {innerRadius:0}-{outerRadius:0} {startDegrees:0}..{endDegrees:0}");

    /// <summary>
    /// Only the point count and the first point, relative to the centre, are kept. An empty rim
    /// gets its own line because reading its first point would throw.
    /// </summary>
    public void Fan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color) => Calls.Add(rim.IsEmpty ? "fan 0" : $"fan {rim.Length} {rim[0].X - center.X:0},{rim[0].Y - center.Y:0}");

    public void Texture(Rect rect, Texture2D texture, Rect uv, Color tint) => Calls.Add($"texture {R(rect)} {texture.Name}");

    public void RenderTexture(Rect rect, RenderTexture target, Rect uv, Color tint) => Calls.Add($"render {R(rect)} {target.Name}");

    /// <summary>
    /// Formatting copies the characters, which is needed because the span cannot be kept after the
    /// call.
    /// </summary>
    public void Text(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, bool bold, Color color) => Calls.Add($"text '{text}' {pixelSize:0}px");

    public void PushClip(Rect rect) => Calls.Add($"clip {R(rect)}");

    public void PopClip() => Calls.Add("unclip");

    private static string R(Rect r) => $"{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}";
}
