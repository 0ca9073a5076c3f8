namespace Taiga.Platform.Rendering;

/// <summary>A texture as pixel data, generated in code; the renderer uploads it and re-uploads when <see cref="Version"/> grows.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public string Name { get; set; } = "Texture";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels, row 0 at the bottom.</summary>
    public Color[] Pixels { get; }

    public int Version { get; private set; }

    public Color GetPixel(int x, int y) => Pixels[(y * Width) + x];

    public void SetPixel(int x, int y, Color color) => Pixels[(y * Width) + x] = color;

    /// <summary>Call after changing pixels so the renderer uploads them again.</summary>
    public void Apply() => Version++;
}
