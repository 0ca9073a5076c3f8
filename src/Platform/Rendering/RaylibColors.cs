namespace Taiga.Platform.Rendering;

/// <summary>Our float colours as raylib's bytes.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The texture's pixels in a raylib image's order: its top row first (the texture's row 0 is the bottom).</summary>
    public static Raylib_cs.Color[] TopDown(Texture2D texture)
    {
        var colours = new Raylib_cs.Color[texture.Pixels.Length];
        for (int y = 0; y < texture.Height; y++)
        {
            int from = (texture.Height - 1 - y) * texture.Width;
            for (int x = 0; x < texture.Width; x++)
            {
                colours[(y * texture.Width) + x] = From(texture.Pixels[from + x]);
            }
        }

        return colours;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
