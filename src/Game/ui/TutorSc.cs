using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.UI;

/// <summary>A tutorial hint: holds still, floats upwards, then removes itself (and its parent if asked).</summary>
public sealed class TutorSc : GameBehaviour
{
    /// <summary>The hint's clock runs at twice game time.</summary>
    public const float ClockRate = 2f;
    public const float RiseAfter = 6f;
    public const float RemoveAfter = 10f;
    public const float RiseSpeed = 230f;

    public float t;
    public bool iMustKillMyParent;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        t += ClockRate * dt;
        if (t > RiseAfter)
        {
            Rise(RiseSpeed * dt);
        }

        if (t > RemoveAfter)
        {
            if (iMustKillMyParent && Transform.Parent is { } parent)
            {
                Destroy(parent.GameObject);
            }

            Destroy(GameObject);
        }
    }

    /// <summary>A hint on the HUD rises in its layout; one in the world along its own up axis.</summary>
    private void Rise(float distance)
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition += new Vector2(0f, distance);
        }
        else
        {
            Transform.LocalPosition += Vector3.Transform(new Vector3(0f, distance, 0f), Transform.LocalRotation);
        }
    }
}
