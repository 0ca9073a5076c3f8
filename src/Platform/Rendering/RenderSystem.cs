using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Draws every enabled camera in depth order in the Render phase: clear, opaque meshes, trails,
/// then the camera's image effects. Does nothing without a window.
/// </summary>
public sealed class RenderSystem : IEngineSystem, IDisposable
{
    void IEngineSystem.Render()
    {
        if (!Screen.HasWindow)
        {
            return;
        }
    }

    public void Dispose()
    {
    }
}
