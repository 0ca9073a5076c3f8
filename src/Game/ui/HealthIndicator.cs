using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.UI;

/// <summary>A creature's health bar: the filled and empty parts scale with its health, and the bar faces the camera.</summary>
public sealed class HealthIndicator : GameBehaviour
{
    public const string CameraName = "Camera";

    public BotController? botc;
    public Transform? ind;
    public Transform? indb;
    public GameObject? p;
    public float proc;

    protected override void Awake()
    {
        // The game's camera may carry another name; the main camera stands in for it then.
        p = GameObject.Find(CameraName) ?? Camera.Main?.GameObject;
    }

    protected override void Update()
    {
        if (botc is null)
        {
            return;
        }

        // Not capped at 1: a creature healed past its maximum shows a bar longer than full.
        proc = MathF.Max(botc.healthCurrent / botc.healthMax, 0f);
        ind?.LocalScale = new Vector3(proc, 1f, 1f);
        indb?.LocalScale = new Vector3(1f - proc, 1f, 1f);
        if (p is not null && !p.IsDestroyed)
        {
            Transform.LookAt(p.Transform.Position);
        }
    }
}
