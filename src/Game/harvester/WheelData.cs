using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Harvester;

/// <summary>One wheel of a harvester: its mesh, its collider, the mesh's rest position and its spin.</summary>
public sealed class WheelData
{
    public Transform wheelTransform = null!;
    public WheelCollider col = null!;
    public Vector3 wheelStartPos;

    /// <summary>Current spin angle in degrees, 0..360.</summary>
    public float rotation;
}
