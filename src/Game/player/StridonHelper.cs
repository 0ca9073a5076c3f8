using System.Collections;
using Taiga.Platform.Core;
using Taiga.Platform.Animation;

namespace Taiga.Game.Player;

/// <summary>Pulses boolean animation parameters: sets one and resets it a moment later, whoever asked.</summary>
public sealed class StridonHelper : GameBehaviour
{
    public const float PulseSeconds = 0.1f;

    public static StridonHelper instance => SingleInstance<StridonHelper>.Get();

    public static StridonHelper Instance() => instance;

    protected override void Awake() => SingleInstance<StridonHelper>.Store(this);

    /// <summary>Sets the parameter to the value, and to its opposite after the pulse.</summary>
    public static void SetFinitAnimation(Animator? animator, string name, bool value)
    {
        StridonHelper helper = Instance();
        if (animator is null)
        {
            return;
        }

        animator.SetBool(name, value);
        helper.StartCoroutine(helper.Reset(new AnimToSet { animator = animator, name = name, boolValue = !value }));
    }

    private IEnumerator Reset(AnimToSet change)
    {
        yield return new WaitForSeconds(PulseSeconds);
        change.animator.SetBool(change.name, change.boolValue);
    }
}
