using System.Collections.Frozen;
using System.Reflection;
using Taiga.Platform.Core;
using RL = Raylib_cs.Raylib;

namespace Taiga.Platform.UI;

/// <summary>
/// The bundled DejaVu Sans faces. Glyph advances are read once from the font file (no window
/// needed) and never change, so layout is the same headless and on screen and every engine shares
/// them; drawable fonts belong to a window (see <see cref="FontRasters"/>).
/// </summary>
internal static class FontLibrary
{
    /// <summary>Line height in ems (DejaVu's ascent plus descent, with a little leading).</summary>
    public const float LineHeightEm = 1.17f;

    private const int MetricsSize = 64;

    /// <summary>The characters every face holds metrics and glyphs for.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    internal static readonly FontFace Regular = new("DejaVuSans.ttf");
    internal static readonly FontFace Bold = new("DejaVuSans-Bold.ttf");

    /// <summary>Horizontal advance of one character at the given pixel size.</summary>
    public static float Advance(char c, float pixelSize, bool bold) => (bold ? Bold : Regular).Advance(c) * pixelSize;

    public static float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        FontFace face = bold ? Bold : Regular;
        float w = 0f;
        foreach (char c in text)
        {
            w += face.Advance(c);
        }

        return w * pixelSize;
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

    /// <summary>One face's file and advances, fixed once read.</summary>
    internal sealed class FontFace
    {
        private readonly FrozenDictionary<char, float> _advances;
        private readonly float _fallbackAdvance;

        public FontFace(string fileName)
        {
            Data = ReadResource(fileName);
            _advances = ReadAdvances(Data);
            _fallbackAdvance = _advances.TryGetValue('?', out float q) ? q : 0.6f;
        }

        /// <summary>The font file, for rasterising (raylib only reads it).</summary>
        public byte[] Data { get; }

        public float Advance(char c) => _advances.TryGetValue(c, out float a) ? a : _fallbackAdvance;

        private static unsafe FrozenDictionary<char, float> ReadAdvances(byte[] data)
        {
            var advances = new Dictionary<char, float>();
            fixed (byte* bytes = data)
            fixed (int* cps = Codepoints)
            {
                Raylib_cs.GlyphInfo* glyphs = RL.LoadFontData(bytes, data.Length, MetricsSize, cps, Codepoints.Length, Raylib_cs.FontType.Default);
                if (glyphs is null)
                {
                    Log.Warning($"Could not read glyph metrics of {nameof(FontLibrary)} font; text layout uses estimates.");
                    return advances.ToFrozenDictionary();
                }

                for (int i = 0; i < Codepoints.Length; i++)
                {
                    advances[(char)glyphs[i].Value] = glyphs[i].AdvanceX / (float)MetricsSize;
                }

                RL.UnloadFontData(glyphs, Codepoints.Length);
            }

            return advances.ToFrozenDictionary();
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
