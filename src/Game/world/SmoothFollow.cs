using Taiga.Platform.Core;

namespace Taiga.Game.World;

/// <summary>The follow camera: stays behind and above its target, easing its turn and height.</summary>
public sealed class SmoothFollow : GameBehaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float rotationDamping;
    public float heightDamping;

    protected override void LateUpdate()
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        float dt = Time.DeltaTime;
        float wantedYaw = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        float yaw = Mathf.LerpAngle(Transform.EulerAngles.Y, wantedYaw, rotationDamping * dt);
        float currentHeight = Mathf.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);

        Vector3 behind = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(0f, yaw, 0f)) * distance;
        Transform.Position = (target.Position - behind) with { Y = currentHeight };
        Transform.LookAt(target);
    }
}
