using Taiga.Platform.Core;

namespace Taiga.Game.World;

/// <summary>Spins an icon about the world z axis by a fixed step each frame (so its speed follows the frame rate).</summary>
public sealed class IconRotater : GameBehaviour
{
    public const float DegreesPerFrame = 0.2f;

    protected override void Update() => Transform.Rotate(Vector3.UnitZ, DegreesPerFrame, Space.World);
}
