/*
 * Allocates and frees an off-screen framebuffer whose colour and depth can both be read as
 * textures. Callers get one from Create, or from Fit when the size may change between uses; the
 * constructor is private, so a wrapper starts out with a framebuffer that passed the completeness
 * check. The size, colour and depth properties read the one Target struct, which Dispose clears.
 */
using Raylib_cs;

namespace Taiga.Platform.Rendering;

/// <summary>A GPU framebuffer with a colour and a sampleable depth texture.</summary>
internal sealed class RenderTarget : IDisposable
{
    private RenderTarget(RenderTexture2D target) => Target = target;

    public RenderTexture2D Target { get; private set; }

    public int Width => Target.Texture.Width;

    public int Height => Target.Texture.Height;

    public Raylib_cs.Texture2D Color => Target.Texture;

    public Raylib_cs.Texture2D Depth => Target.Depth;

    public static unsafe RenderTarget Create(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            throw new InvalidOperationException($"The GPU refused a {width}x{height} framebuffer: lower the resolution.");
        }

        Rlgl.EnableFramebuffer(fbo);
        // Null data reserves storage without filling it, so the pixels are undefined until the
        // first clear or draw.
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        // False asks for a depth texture rather than a renderbuffer, which shaders could not
        // sample.
        uint depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        // Unbinds before the result is tested, so the throw below does not leave later drawing
        // aimed at this framebuffer.
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            throw new InvalidOperationException($"A {width}x{height} framebuffer is incomplete on this GPU: image effects and render textures need OpenGL 3.3.");
        }

        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return new RenderTarget(target);
    }

    /// <summary>The target for the size, remade when the size changed.</summary>
    public static RenderTarget Fit(RenderTarget? current, int width, int height)
    {
        if (current is not null && current.Width == width && current.Height == height)
        {
            return current;
        }

        // The old target is emptied even if Create then throws, so callers must replace their
        // reference with the result and drop textures copied from it.
        current?.Dispose();
        return Create(width, height);
    }

    public void Dispose()
    {
        if (Target.Id == 0)
        {
            return;
        }

        // Unloading the framebuffer also deletes its depth texture.
        Rlgl.UnloadTexture(Target.Texture.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
        // Zeroes the id, so a second Dispose returns early, and the size, so Fit at 800x600 sees
        // 0x0 and creates anew.
        Target = default;
    }
}
