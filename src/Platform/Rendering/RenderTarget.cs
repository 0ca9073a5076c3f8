namespace Taiga.Platform.Rendering;

/// <summary>A GPU framebuffer with a colour and a sampleable depth texture.</summary>
internal sealed class RenderTarget : IDisposable
{
    public void Dispose()
    {
    }
}
