using Taiga.Platform.Rendering;

namespace Taiga.Platform.UI;

/// <summary>2D drawing in screen pixels with the origin at the top-left and y down (the window's own space).</summary>
internal interface IUIPainter
{
    void FillRect(Rect rect, Color color, float cornerRadius = 0f);

    void OutlineRect(Rect rect, Color color, float thickness, float cornerRadius = 0f);

    void GradientRect(Rect rect, Color topLeft, Color bottomLeft, Color bottomRight, Color topRight);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>A ring or ring sector; angles in degrees, 0 pointing right, growing clockwise on screen.</summary>
    void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color);

    /// <summary>A filled convex fan around the centre through the rim points in order.</summary>
    void Fan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color);

    /// <summary>Draws part of a texture (uv in 0..1 with v = 0 at the texture's bottom row).</summary>
    void Texture(Rect rect, Texture2D texture, Rect uv, Color tint);

    /// <summary>Draws what a camera rendered into a target; nothing when it holds no picture yet.</summary>
    void RenderTexture(Rect rect, RenderTexture target, Rect uv, Color tint);

    void Text(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, bool bold, Color color);

    /// <summary>Clips drawing to the rectangle intersected with the current clip, until the matching pop.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
