using Taiga.Platform.Core;
using Raylib_cs;
using Color = Taiga.Platform.Mathematics.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Taiga.Platform.Rendering;

/// <summary>Textures on the GPU, uploaded on first use and again when their version grows, freed once the game drops them.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly DeviceCopies<Texture2D, RlTexture> _copies = new(static t => t.Version, Upload, Raylib.UnloadTexture);
    private RlTexture? _white;

    /// <summary>A 1x1 white texture for materials without one.</summary>
    public RlTexture White => _white ??= Upload(WhitePixel());

    public RlTexture Get(Texture2D texture) => _copies.Get(texture);

    /// <summary>Frees the GPU copies of textures the game no longer holds.</summary>
    public void Sweep() => _copies.Sweep();

    public void Dispose()
    {
        _copies.Clear();
        if (_white is { } white)
        {
            Raylib.UnloadTexture(white);
            _white = null;
        }
    }

    private static Texture2D WhitePixel()
    {
        var t = new Texture2D(1, 1);
        t.SetPixel(0, 0, Color.White);
        return t;
    }

    private static unsafe RlTexture Upload(Texture2D texture)
    {
        // Rows go up as stored: row 0 (the bottom) lands at v = 0, as mesh coordinates expect.
        var bytes = new Raylib_cs.Color[texture.Pixels.Length];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = RaylibColors.From(texture.Pixels[i]);
        }

        fixed (Raylib_cs.Color* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RlTexture gpu = Raylib.LoadTextureFromImage(image);
            bool mipmapped = texture.Width > 1 && texture.Height > 1;
            if (mipmapped)
            {
                Raylib.GenTextureMipmaps(ref gpu);
            }

            Raylib.SetTextureFilter(gpu, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }
}
