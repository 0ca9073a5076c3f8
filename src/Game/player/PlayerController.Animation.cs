using Taiga.Platform.Core;

namespace Taiga.Game.Player;

/// <summary>Activity timers and the animation pulse of each new state.</summary>
public sealed partial class PlayerController
{
    /// <summary>How fast the eat and collect countdowns fall, per second.</summary>
    public const float EatCountdownRate = 16f;

    public int animstate;
    public int lastAnimState;
    public List<AnimalAnimation> animations = [];
    public bool isJump;
    public float jumpf;

    /// <summary>Seconds the touch-down still holds walking and idling off the model.</summary>
    public float landingf;

    /// <summary>Counts the activity timers down and pulses the parameter of a new state once.</summary>
    public void AnimUpdate()
    {
        float dt = Time.DeltaTime;
        eatf = MathF.Max(eatf - (EatCountdownRate * dt), 0f);
        XPf = MathF.Max(XPf - (EatCountdownRate * dt), 0f);

        if (landingf > 0f)
        {
            landingf = MathF.Max(landingf - dt, 0f);
            animstate = (int)AnimState.Landing;
        }

        attackf -= dt;
        if (attackf <= 0f)
        {
            attackf = 0f;
        }
        else
        {
            animstate = (int)AnimState.Attack;
        }

        attackfBack -= dt;
        if (attackfBack <= 0f)
        {
            attackfBack = 0f;
        }
        else
        {
            animstate = (int)AnimState.Attack2;
        }

        attackfull = MathF.Max(attackfull - dt, 0f);
        if (isJump)
        {
            jumpf -= dt;
            animstate = (int)AnimState.Jump;
            if (jumpf < 0f)
            {
                jumpf = 0f;
                isJump = false;
            }
        }

        if (animstate != lastAnimState)
        {
            StridonHelper.SetFinitAnimation(animator, ParameterOf((AnimState)animstate), true);
            lastAnimState = animstate;
        }
    }

    /// <summary>The animal has touched down from flight: its landing plays for the given seconds before it walks or idles.</summary>
    public void TouchDown(float seconds)
    {
        landingf = seconds;
        animstate = lastAnimState = (int)AnimState.Landing;
    }

    // A state without an entry pulses the parameter of its own name.
    private string ParameterOf(AnimState state)
    {
        foreach (AnimalAnimation entry in animations)
        {
            if (entry.state == state)
            {
                return entry.name;
            }
        }

        return state.ToString();
    }
}
