using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.World;

/// <summary>Keeps its object inside the square the forest fills, walking or flying: at the edge it stops, as against a slope too steep to climb.</summary>
public sealed class WorldBounds : GameBehaviour
{
    /// <summary>Reach from the world's centre along x and along z, in metres.</summary>
    public float halfExtent = 100f;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    // After the physics step has moved the body, before the camera follows it.
    protected override void Update()
    {
        Vector3 at = Transform.Position;
        float x = Math.Clamp(at.X, -halfExtent, halfExtent);
        float z = Math.Clamp(at.Z, -halfExtent, halfExtent);
        if (x == at.X && z == at.Z)
        {
            return;
        }

        Transform.Position = new Vector3(x, at.Y, z);
        if (_body is not null)
        {
            Vector3 v = _body.Velocity;
            _body.Velocity = new Vector3(x == at.X ? v.X : 0f, v.Y, z == at.Z ? v.Z : 0f);
        }
    }
}
