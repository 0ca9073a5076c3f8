using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>The scene's tap handler: taps through the camera reach the tappable objects on one layer.</summary>
public static class TapHandler
{
    public static UIController Build(Camera camera, int layer)
    {
        ArgumentNullException.ThrowIfNull(camera);
        UIController handler = new GameObject(nameof(UIController)).AddComponent<UIController>();
        handler.layerMask = LayerMask.Of(layer);
        handler.cam = camera.Transform;
        return handler;
    }
}
