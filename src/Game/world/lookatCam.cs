using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.World;

/// <summary>Turns its object to look at the main camera every frame.</summary>
public sealed class lookatCam : GameBehaviour
{
    /// <summary>What to face; the main camera's transform, taken at start when missing.</summary>
    public Transform? cam;

    protected override void Start() => cam ??= Camera.Main?.Transform;

    protected override void Update()
    {
        if (cam is not null && !cam.IsDestroyed)
        {
            Transform.LookAt(cam);
        }
    }
}
