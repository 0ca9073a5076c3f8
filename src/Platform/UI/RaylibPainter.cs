/*
 * Turns the UI's painter calls into raylib 2D draws, converting rectangles and colours as each
 * call goes out. Plain fills, outlines and text with an alpha of zero or less are skipped.
 * Textures are drawn from device copies, which are made when first asked for and held until Sweep
 * or Dispose. Clips form a stack whose entries are already cut to the ones below, so pushes and
 * pops must pair up. The fan buffer is shared by all calls, so two fans cannot be drawn at the
 * same time.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace Taiga.Platform.UI;

/// <summary>Draws the UI with raylib's 2D calls; textures are uploaded on first use and again when they change, freed once the game drops them.</summary>
internal sealed class RaylibPainter : IUIPainter, IDisposable
{
    private const int MaxRim = 256;

    /// <summary>
    /// The version getter tells the cache when a texture has changed; Upload makes a copy and
    /// UnloadTexture frees it.
    /// </summary>
    private readonly DeviceCopies<Texture2D, Raylib_cs.Texture2D> _textures = new(static t => t.Version, Upload, RL.UnloadTexture);
    private readonly Stack<Rect> _clips = new();
    /// <summary>
    /// Reused by each Fan call so that drawing allocates nothing; it must hold the centre and up to
    /// MaxRim rim points.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[MaxRim + 2];
    private readonly FontRasters _fonts = new();

    public void FillRect(Rect rect, Color color, float cornerRadius = 0f)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (cornerRadius <= 0.5f)
        {
            RL.DrawRectangleRec(ToRl(rect), ToRl(color));
            return;
        }

        RL.DrawRectangleRounded(ToRl(rect), Roundness(rect, cornerRadius), Segments(cornerRadius), ToRl(color));
    }

    public void OutlineRect(Rect rect, Color color, float thickness, float cornerRadius = 0f)
    {
        if (color.A <= 0f || thickness <= 0f)
        {
            return;
        }

        if (cornerRadius <= 0.5f)
        {
            RL.DrawRectangleLinesEx(ToRl(rect), thickness, ToRl(color));
            return;
        }

        // raylib strokes rounded outlines outside the rectangle: inset by the thickness.
        Rect inner = new(rect.X + thickness, rect.Y + thickness, rect.Width - (2f * thickness), rect.Height - (2f * thickness));
        // The radius shrinks with the inset, so the stroke's outer edge keeps the requested one: a
        // 100 by 40 rectangle with radius 10 and thickness 2 becomes 96 by 36 with radius 8.
        RL.DrawRectangleRoundedLinesEx(ToRl(inner), Roundness(inner, cornerRadius - thickness), Segments(cornerRadius), thickness, ToRl(color));
    }

    public void GradientRect(Rect rect, Color topLeft, Color bottomLeft, Color bottomRight, Color topRight) =>
        RL.DrawRectangleGradientEx(ToRl(rect), ToRl(topLeft), ToRl(bottomLeft), ToRl(bottomRight), ToRl(topRight));

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (color.A > 0f)
        {
            RL.DrawCircleV(center, radius, ToRl(color));
        }
    }

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        if (color.A > 0f)
        {
            // About one segment per 4 degrees: a full circle gets 90, while a 10 degree arc is
            // raised from 2 to 4.
            int segments = Math.Clamp((int)(MathF.Abs(endDegrees - startDegrees) / 4f), 4, 128);
            RL.DrawRing(center, innerRadius, outerRadius, startDegrees, endDegrees, segments, ToRl(color));
        }
    }

    public void Fan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color)
    {
        // The smallest fan is one triangle: the centre and two rim points.
        if (color.A <= 0f || rim.Length < 2)
        {
            return;
        }

        // raylib fans wind counter-clockwise on screen: feed the rim reversed.
        int n = Math.Min(rim.Length, MaxRim);
        // The centre comes first because every triangle shares it. Only n + 1 points are handed
        // over, so leftovers of a longer earlier fan are not drawn.
        _fan[0] = center;
        for (int i = 0; i < n; i++)
        {
            _fan[i + 1] = rim[n - 1 - i];
        }

        RL.DrawTriangleFan(_fan, n + 1, ToRl(color));
    }

    public void Texture(Rect rect, Texture2D texture, Rect uv, Color tint)
    {
        // Worked example for the source rectangle: the lower half of a 64-row texture (v from 0 to
        // 0.5) starts at row 32 and is 32 rows high.
        Raylib_cs.Texture2D gpu = _textures.Get(texture);
        // Our rows run bottom-up; the uploaded image is flipped, so v grows downwards in it.
        var source = new RlRect(uv.X * texture.Width, (1f - uv.YMax) * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        RL.DrawTexturePro(gpu, source, ToRl(rect), Vector2.Zero, 0f, ToRl(tint));
    }

    public void RenderTexture(Rect rect, RenderTexture target, Rect uv, Color tint)
    {
        // A target without a device buffer, or one already released, draws nothing.
        if (target.Target is not { } gpu || target.IsReleased)
        {
            return;
        }

        // Framebuffers hold their rows bottom-up, as our uv does: a negative height flips them upright.
        Raylib_cs.Texture2D colour = gpu.Color;
        var source = new RlRect(uv.X * colour.Width, (1f - uv.YMax) * colour.Height, uv.Width * colour.Width, -uv.Height * colour.Height);
        RL.DrawTexturePro(colour, source, ToRl(rect), Vector2.Zero, 0f, ToRl(tint));
    }

    public void Text(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, bool bold, Color color)
    {
        if (color.A <= 0f)
        {
            return;
        }

        Raylib_cs.Font font = _fonts.Raster(pixelSize, bold);
        RlColor tint = ToRl(color);
        // The pen position stays fractional and only the drawn position is rounded, so rounding
        // errors do not add up: advances of 7.4 from 0 put glyphs at 0, 7, 15 and 22.
        float x = topLeft.X;
        foreach (char c in text)
        {
            if (c != ' ')
            {
                RL.DrawTextCodepoint(font, c, new Vector2(MathF.Round(x), MathF.Round(topLeft.Y)), pixelSize, tint);
            }

            x += FontLibrary.Advance(c, pixelSize, bold);
        }
    }

    public void PushClip(Rect rect)
    {
        // Cutting to the enclosing clip keeps a child from drawing outside its ancestors' clips.
        Rect clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        // Throws on an empty stack, so a pop without its push fails here.
        _clips.Pop();
        if (_clips.Count > 0)
        {
            // The stored clip was already intersected when pushed, so it can be applied as it is.
            ApplyClip(_clips.Peek());
        }
        else
        {
            RL.EndScissorMode();
        }
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds.</summary>
    public void Sweep() => _textures.Sweep();

    /// <summary>
    /// Call this while raylib's window is still open, since unloading textures needs its graphics
    /// context.
    /// </summary>
    public void Dispose()
    {
        _textures.Clear();
        _fonts.Dispose();
    }

    private static void ApplyClip(Rect clip)
    {
        // Flush what was drawn under the previous clip before switching.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        RL.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    private static unsafe Raylib_cs.Texture2D Upload(Texture2D texture)
    {
        Raylib_cs.Texture2D gpu;
        // The pixels are pinned only for this block, which is enough because raylib copies them to
        // the GPU during the load. The image borrows managed memory, so it must not be passed to
        // raylib's own unload.
        fixed (Raylib_cs.Color* p = RaylibColors.TopDown(texture))
        {
            var image = new Raylib_cs.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            gpu = RL.LoadTextureFromImage(image);
        }

        RL.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        return gpu;
    }

    private static float Roundness(Rect rect, float cornerRadius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        // raylib wants the radius as a share of half the shorter side: radius 10 on a 100 by 40
        // rectangle gives 0.5, and 20 or more gives 1. An empty rectangle avoids the division.
        return shorter <= 0f ? 0f : Math.Clamp(2f * cornerRadius / shorter, 0f, 1f);
    }

    /// <summary>
    /// Radii below 10 get 4 segments and those from 48 up get 24.
    /// </summary>
    private static int Segments(float cornerRadius) => Math.Clamp((int)(cornerRadius / 2f), 4, 24);

    private static RlRect ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    internal static RlColor ToRl(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping comes before the cast because a byte would wrap: 1.2 rounds to 306, which becomes
    /// 255 and not 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
