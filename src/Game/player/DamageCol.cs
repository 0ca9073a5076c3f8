/*
 * Takes health from the shared PlayerController when this object crashes or enters a trigger
 * tagged "Auto", then pushes the body opposite to its own facing.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Player;

/// <summary>Hurts the animal's body when it crashes in flight or meets an "Auto" volume, and knocks it back.</summary>
public sealed class DamageCol : GameBehaviour
{
    public const float CrashMinSpeed = 4f;
    public const float CrashDamageFraction = 0.05f;
    public const float CrashPush = 2f;
    public const float AutoDamage = 50f;
    public const float AutoPush = 3f;

    public Rigidbody? rb;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        PlayerController animal = PlayerController.Instance;
        if (collision.Collider.CompareTag("CanDamage") && !animal.isGround && animal.runSpeed >= CrashMinSpeed)
        {
            // A share of the maximum, not of what is left: with healthMax 200 each crash costs 10.
            animal.healthCurrent -= CrashDamageFraction * animal.healthMax;
            PushBack(CrashPush);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Auto"))
        {
            // Costs a fixed amount, on the ground or aloft, at any speed.
            PlayerController.Instance.healthCurrent -= AutoDamage;
            PushBack(AutoPush);
        }
    }

    /// <summary>
    /// Without a Rigidbody the push is skipped, but the damage stands.
    /// </summary>
    private void PushBack(float impulse) => rb?.AddForce(-Transform.Forward * impulse, ForceMode.Impulse);
}
