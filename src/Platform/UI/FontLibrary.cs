using System.Reflection;
using System.Runtime.InteropServices;
using Taiga.Platform.Core;
using RL = Raylib_cs.Raylib;

namespace Taiga.Platform.UI;

/// <summary>
/// The bundled DejaVu Sans faces. Glyph advances are read once from the font file (no window
/// needed), so layout is the same headless and on screen; drawable fonts are rasterised per
/// pixel size on first use and kept.
/// </summary>
internal static class FontLibrary
{
    /// <summary>Line height in ems (DejaVu's ascent plus descent, with a little leading).</summary>
    public const float LineHeightEm = 1.17f;

    private const int MetricsSize = 64;
    private const int MaxRasterSize = 160;

    private static readonly int[] Codepoints = BuildCodepoints();
    private static readonly Face Regular = new("DejaVuSans.ttf");
    private static readonly Face Bold = new("DejaVuSans-Bold.ttf");

    /// <summary>Horizontal advance of one character at the given pixel size.</summary>
    public static float Advance(char c, float pixelSize, bool bold) => (bold ? Bold : Regular).Advance(c) * pixelSize;

    public static float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        Face face = bold ? Bold : Regular;
        float w = 0f;
        foreach (char c in text)
        {
            w += face.Advance(c);
        }

        return w * pixelSize;
    }

    /// <summary>A drawable font near the pixel size (window only).</summary>
    public static Raylib_cs.Font Raster(float pixelSize, bool bold) => (bold ? Bold : Regular).Raster(pixelSize);

    /// <summary>Releases the rasterised fonts (when the window closes).</summary>
    public static void UnloadRasters()
    {
        Regular.UnloadRasters();
        Bold.UnloadRasters();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        for (int c = 0x400; c < 0x460; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2212, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B2, 0x25BC, 0x25C0, 0x25B6]);
        return [.. list];
    }

    private sealed class Face
    {
        private readonly byte[] _data;
        private readonly Dictionary<char, float> _advances = [];
        private readonly Dictionary<int, Raylib_cs.Font> _rasters = [];
        private readonly float _fallbackAdvance;

        public Face(string fileName)
        {
            _data = ReadResource(fileName);
            ReadAdvances();
            _fallbackAdvance = _advances.TryGetValue('?', out float q) ? q : 0.6f;
        }

        public float Advance(char c) => _advances.TryGetValue(c, out float a) ? a : _fallbackAdvance;

        public Raylib_cs.Font Raster(float pixelSize)
        {
            // Whole pixel sizes up to a limit; beyond it steps of 16 drawn slightly scaled.
            int size = Math.Max(6, (int)MathF.Round(pixelSize));
            if (size > MaxRasterSize)
            {
                size = (int)MathF.Round(pixelSize / 16f) * 16;
            }

            if (!_rasters.TryGetValue(size, out Raylib_cs.Font font))
            {
                font = RL.LoadFontFromMemory(".ttf", _data, size, Codepoints, Codepoints.Length);
                RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                _rasters[size] = font;
            }

            return font;
        }

        public void UnloadRasters()
        {
            foreach (Raylib_cs.Font f in _rasters.Values)
            {
                RL.UnloadFont(f);
            }

            _rasters.Clear();
        }

        private unsafe void ReadAdvances()
        {
            fixed (byte* data = _data)
            fixed (int* cps = Codepoints)
            {
                Raylib_cs.GlyphInfo* glyphs = RL.LoadFontData(data, _data.Length, MetricsSize, cps, Codepoints.Length, Raylib_cs.FontType.Default);
                if (glyphs is null)
                {
                    Log.Warning($"Could not read glyph metrics of {nameof(FontLibrary)} font; text layout uses estimates.");
                    return;
                }

                for (int i = 0; i < Codepoints.Length; i++)
                {
                    _advances[(char)glyphs[i].Value] = glyphs[i].AdvanceX / (float)MetricsSize;
                }

                RL.UnloadFontData(glyphs, Codepoints.Length);
            }
        }

        private static byte[] ReadResource(string fileName)
        {
            Assembly asm = typeof(FontLibrary).Assembly;
            string name = $"Taiga.Platform.UI.Fonts.{fileName}";
            using Stream stream = asm.GetManifestResourceStream(name)
                ?? throw new InvalidOperationException($"The font '{name}' is missing from the build: it must be an embedded resource of Taiga.Platform.");
            byte[] bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
    }
}
