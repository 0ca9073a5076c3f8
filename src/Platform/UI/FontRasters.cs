using RL = Raylib_cs.Raylib;

namespace Taiga.Platform.UI;

/// <summary>
/// The drawable fonts of one window, rasterised per pixel size on first use and kept until the
/// window's painter goes (their textures live in that window's GL context).
/// </summary>
internal sealed class FontRasters : IDisposable
{
    private const int MaxRasterSize = 160;

    private readonly Dictionary<int, Raylib_cs.Font> _regular = [];
    private readonly Dictionary<int, Raylib_cs.Font> _bold = [];

    /// <summary>A drawable font near the pixel size.</summary>
    public Raylib_cs.Font Raster(float pixelSize, bool bold)
    {
        // Whole pixel sizes up to a limit; beyond it steps of 16 drawn slightly scaled.
        int size = Math.Max(6, (int)MathF.Round(pixelSize));
        if (size > MaxRasterSize)
        {
            size = (int)MathF.Round(pixelSize / 16f) * 16;
        }

        Dictionary<int, Raylib_cs.Font> rasters = bold ? _bold : _regular;
        if (!rasters.TryGetValue(size, out Raylib_cs.Font font))
        {
            byte[] data = (bold ? FontLibrary.Bold : FontLibrary.Regular).Data;
            font = RL.LoadFontFromMemory(".ttf", data, size, FontLibrary.Codepoints, FontLibrary.Codepoints.Length);
            RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
            rasters[size] = font;
        }

        return font;
    }

    public void Dispose()
    {
        Unload(_regular);
        Unload(_bold);
    }

    private static void Unload(Dictionary<int, Raylib_cs.Font> rasters)
    {
        foreach (Raylib_cs.Font font in rasters.Values)
        {
            RL.UnloadFont(font);
        }

        rasters.Clear();
    }
}
