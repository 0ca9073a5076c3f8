using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.UI;

/// <summary>
/// A creature's health bar: the filled and empty parts scale with its health, and the bar faces the
/// camera. Only what can be seen is kept up: a bar out of the camera's view waits, and a far one
/// turns every few frames (<see cref="CosmeticSchedule"/>).
/// </summary>
public sealed class HealthIndicator : GameBehaviour
{
    public const string CameraName = "Camera";

    public BotController? botc;
    public Transform? ind;
    public Transform? indb;
    public GameObject? p;
    public float proc;

    private CosmeticSchedule? _schedule;
    private int _phase = -1;

    protected override void Awake()
    {
        // The game's camera may carry another name; the main camera stands in for it then.
        p = GameObject.Find(CameraName) ?? Camera.Main?.GameObject;
        _schedule = CosmeticSchedule.Of(Engine.Current);
    }

    // The bar's place, which the schedule asks for every frame, is read through the creature's transform.
    protected override void PrefetchFrameWork() => Prefetch(Transform.Parent);

    protected override void Update()
    {
        if (botc is null)
        {
            return;
        }

        // A bar's first look is never held back.
        if (_phase < 0)
        {
            _phase = _schedule!.NextPhase();
        }
        else if (!_schedule!.IsDue(Transform.Position, _phase))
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
