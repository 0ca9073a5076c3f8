using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>Render textures waiting for a picture to be copied in; the renderer draws them before the cameras.</summary>
internal sealed class TextureCopies : IEngineSystem
{
    public List<RenderTexture> Pending { get; } = [];

    public void Queue(RenderTexture texture)
    {
        if (!Pending.Contains(texture))
        {
            Pending.Add(texture);
        }
    }

    // Headless nothing draws them; either way a copy is for one frame only.
    void IEngineSystem.EndFrame() => Pending.Clear();
}
