using Taiga.Game.World;
using Taiga.Platform.Core;

namespace Taiga.Game.Player;

/// <summary>
/// Lifts the follow camera while the bear fights (it strikes, or something bit it a moment ago), so
/// the camera looks down over the bear's back at the creature in front instead of into its fur.
/// </summary>
public sealed class FightView : GameBehaviour
{
    public SmoothFollow? follow;
    public PlayerController? animal;

    /// <summary>The camera's height over its target during a fight (metres).</summary>
    public float fightHeight = 6.5f;

    /// <summary>A strike or a bite keeps the fight view this long (seconds of game time).</summary>
    public float afterSeconds = 2.5f;

    /// <summary>How fast the height changes (metres per second).</summary>
    public float liftSpeed = 4f;

    private float _calmHeight;
    private float _lastStrike;

    protected override void Start() => _calmHeight = follow?.height ?? 0f;

    // Before the follow camera's late step, which reads the height.
    protected override void Update()
    {
        if (follow is null || animal is null)
        {
            return;
        }

        if (animal.attackf > 0f || animal.attackfBack > 0f)
        {
            _lastStrike = Time.GameTime;
        }

        float since = Time.GameTime - MathF.Max(_lastStrike, animal.lastDamage);
        bool fighting = (_lastStrike > 0f || animal.lastDamage > 0f) && since < afterSeconds;
        follow.height = Mathf.MoveTowards(follow.height, fighting ? fightHeight : _calmHeight, liftSpeed * Time.DeltaTime);
    }
}
