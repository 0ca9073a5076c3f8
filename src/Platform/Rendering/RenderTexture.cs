using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>
/// An off-screen picture a camera draws into and the UI can show. The GPU side is made on first use
/// in a window and freed by <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depthBits = 24)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    public string Name { get; set; } = "RenderTexture";

    public int Width { get; }

    public int Height { get; }

    public int DepthBits { get; }

    /// <summary>True once released; a released texture is no longer drawn into.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>The picture last copied in by <see cref="CopyFrom"/>.</summary>
    public Texture2D? CopiedFrom { get; private set; }

    /// <summary>The GPU target while one exists (window runs only).</summary>
    internal RenderTarget? Target { get; set; }

    /// <summary>The picture on the GPU for the UI to draw, once a camera has drawn into it (rows bottom up).</summary>
    internal Raylib_cs.Texture2D? GpuColor => Target?.Color;

    /// <summary>Copies a whole picture in, stretched to this size; the GPU side takes it before the cameras draw this frame.</summary>
    public void CopyFrom(Texture2D source)
    {
        ArgumentNullException.ThrowIfNull(source);
        CopiedFrom = source;
        Engine.Current.GetOrAddSystem(static _ => new TextureCopies()).Queue(this);
    }

    /// <summary>Frees the GPU side; safe to call more than once and headless.</summary>
    public void Release()
    {
        IsReleased = true;
        Target?.Dispose();
        Target = null;
    }
}
