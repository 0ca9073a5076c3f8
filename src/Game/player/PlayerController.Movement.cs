/*
 * Moves the animal from the joystick in one of two modes held in playerType. FixedUpdate calls
 * UpdateMovement during play, which derives runSpeed from energy, turns the body, and lets
 * MovePlayer pick WalkOnGround or FlyStep; each sets gravity for its own mode. Fly and Ground
 * switch the mode, and FallIntoFlight does so by itself on a fast fall. Update runs the turbo
 * countdown, whose multiplier reaches runSpeed in the next UpdateMovement. Poses are only written
 * to animstate here; AnimUpdate passes them to the animator.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Game.GameFlow;
using Taiga.Platform.UI;

namespace Taiga.Game.Player;

/// <summary>Turning, walking, running and backing on the ground; flight with its tilt, climb and turbo.</summary>
public sealed partial class PlayerController
{
    public const float RunThreshold = 0.8f;
    public const float TurnOnSpotThreshold = 0.1f;
    public const float DiveThreshold = -0.2f;
    public const float FallIntoFlightSpeed = -4f;
    public const float FallSlowedSpeed = -0.5f;
    public const float FlyEnergyPerSecond = 0.5f;
    public const float NoCostJoystickY = 0.5f;
    public const float FlyButtonMinEnergy = 30f;
    public const float TurboEnergy = 15f;
    public const float DownButtonHeight = -16f;
    public const int RunXpPerSecond = 5;
    public const float TiltDegrees = 30f;
    public const string FrontTriggerName = "trforward";
    public const float GroundSnapDistance = 0.3f;

    public PlayerType playerType = PlayerType.Ground;
    public bool isGround;
    public float runSpeed;
    public float maxspeed;
    public float runSpeed_multiplier = 1f;
    public float speedFocus = 1f;
    public float turnSpeed = 1f;
    public float timeTurbo;
    public float timeTurboMax;
    public bool isTurbo;
    public bool flyForward;
    public bool flyBackward;
    public Vector3 vel;
    public float tenergy;
    public float XPforRun;
    public float heightTranslate;
    public Vector3 forwardTranslateVector;
    public GameObject? btnFly;
    public GameObject? btnTurbo;
    public GameObject? btnDown;
    public GameObject? TurboBottom;
    public Image? singleJoyBack;
    public PlayerTriggerCollider? PTC;

    private PlayerTriggerCollider? _frontTrigger;

    /// <summary>
    /// Skill level 0 gives 0.6, level 12 gives 1.0 and level 30 gives 1.6.
    /// </summary>
    private static float SpeedSkillMultiplier() => (PlayerPrefs.GetInt(SaveKeys.Skill(1)) / 30f) + 0.6f;

    /// <summary>The physics-step movement: speed from energy, turning, moving and the cost of flight.</summary>
    public void UpdateMovement()
    {
        Vector2 joy = Manager.JoyPos;
        // Awake copies the starting runSpeed to maxspeed, which is the speed at zero energy.
        // Energy adds to it: a full bar adds 100 / 20 = 5 at multiplier 1, half a bar at 0.6 adds
        // 1.5.
        runSpeed = maxspeed + (energyCurrent * 100f / energyMax * runSpeed_multiplier / 20f);
        if (joy.X != 0f)
        {
            RotatePlayer();
        }

        singleJoyBack?.Color = Color.White.WithAlpha(joy.X != 0f || joy.Y != 0f ? 0.1f : 0f);
        MovePlayer();

        tenergy += Time.DeltaTime;
        // The timer keeps growing while the stick rests, so the first push after a second of rest
        // is charged at once; steady flight then pays about once a second.
        if ((joy.X != 0f || joy.Y != 0f) && joy.Y != NoCostJoystickY && tenergy > 1f)
        {
            tenergy = 0f;
            if (playerType == PlayerType.Bird)
            {
                energyCurrent -= FlyEnergyPerSecond;
            }

            if (energyCurrent <= 0f)
            {
                energyCurrent = 0f;
            }
        }

        if (playerType == PlayerType.Ground)
        {
            btnFly?.SetActive(energyCurrent > FlyButtonMinEnergy);
        }
    }

    public void RotatePlayer()
    {
        Vector2 joy = Manager.JoyPos;
        if (eatf == 0f && attackf == 0f && MathF.Abs(joy.Y) < TurnOnSpotThreshold)
        {
            animstate = (int)(playerType == PlayerType.Bird ? AnimState.Flap2 : AnimState.WalkBack);
        }

        player?.Transform.Rotate(0f, joy.X * turnSpeed * 2f, 0f);
    }

    public void MovePlayer()
    {
        Vector2 joy = Manager.JoyPos;
        float s = Time.DeltaTime;
        // Attacks need no check here: while an attack, landing or jump timer runs, AnimUpdate
        // writes its own pose over the idle one.
        if (joy == Vector2.Zero && eatf == 0f)
        {
            animstate = (int)(playerType == PlayerType.Bird ? AnimState.Flap2 : AnimState.Idle);
        }

        if (player is null)
        {
            return;
        }

        if (playerType == PlayerType.Ground)
        {
            if (eatf == 0f && attackf == 0f && attackfull == 0f)
            {
                WalkOnGround(joy.Y, s);
            }
        }
        else
        {
            FlyStep(joy, s);
        }
    }

    private void WalkOnGround(float y, float s)
    {
        vel = Vector3.Zero;
        rbpl?.UseGravity = true;

        // This object is never rotated, so its forward is the world's; the step is applied in the body's frame.
        Vector3 forward = Transform.Forward;
        Vector3 step = Vector3.Zero;
        // With runSpeed 6, speedFocus 1 and a step of 0.02 seconds, a full push runs 0.12, a half
        // push walks 0.12 * 0.5 / 1.5 = 0.04, and a full pull backs up 0.04.
        if (y > RunThreshold)
        {
            animstate = (int)AnimState.Run;
            step = forward * runSpeed * s * y * speedFocus;
        }
        else if (y > 0f && y < RunThreshold)
        {
            animstate = (int)AnimState.Walk;
            step = forward * runSpeed * s * y * speedFocus / 1.5f;
        }
        else if (y < 0f)
        {
            animstate = (int)AnimState.WalkBack;
            step = forward * runSpeed * s * y / 3f * speedFocus;
        }

        vel += step;
        if (vel != Vector3.Zero)
        {
            XPforRun += s;
            if (XPforRun > 1f)
            {
                XPforRun = 0f;
                Manager.playerInfo.XP += RunXpPerSecond;
            }
        }

        player!.Transform.Translate(vel);

        // Walking downhill must not count as falling: stay on the ground unless it drops away.
        if (vel != Vector3.Zero)
        {
            rbpl?.SnapToGround(GroundSnapDistance);
        }
    }

    private void FlyStep(Vector2 joy, float s)
    {
        rbpl?.UseGravity = false;
        _frontTrigger ??= GameObject.Find(FrontTriggerName)?.GetComponent<PlayerTriggerCollider>();
        // Done before the early return so that eating in flight already uses this trigger. Until
        // the object is found the search repeats in each flying step and the current PTC stays.
        PTC = _frontTrigger ?? PTC;
        if (eatf != 0f || attackf != 0f)
        {
            return;
        }

        float f = flyForward ? 1f : 0f;
        float b = flyBackward ? 1f : 0f;
        // Forward flight pitches the model by 30 degrees and backward by -30; a full push up with
        // forward flight cancels to 0. Only the model tilts, so the body's own frame stays level
        // for the translation below.
        Quaternion tilt = Quaternion.Euler((joy.Y - f + b) * -TiltDegrees, 0f, joy.X * -TiltDegrees);
        if (animator is not null)
        {
            Transform model = animator.Transform;
            model.LocalRotation = Quaternion.Slerp(model.LocalRotation, tilt, Mathf.Clamp01(12f * s));
        }

        if (joy.Y > RunThreshold)
        {
            animstate = (int)AnimState.Attack2;
        }

        heightTranslate = Mathf.Lerp(heightTranslate, joy.Y, 2f * s);
        if (joy.Y <= 0f && joy.Y < DiveThreshold)
        {
            animstate = (int)AnimState.Popr;
        }

        // The drive is already a distance per step, so the eased vector is applied below without
        // another factor of s. Forward wins if both flags are set, and with neither the animal
        // glides to a stop.
        Vector3 drive = flyForward ? Vector3.UnitZ * runSpeed * s
            : flyBackward ? -Vector3.UnitZ * runSpeed * s
            : Vector3.Zero;
        forwardTranslateVector = Vector3.Lerp(forwardTranslateVector, drive, Mathf.Clamp01(2f * s));
        Transform body = player!.Transform;
        body.Translate(forwardTranslateVector);
        body.Position += Vector3.UnitY * (runSpeed * heightTranslate * s);
    }

    /// <summary>Enters flying mode.</summary>
    public void Fly()
    {
        playerType = PlayerType.Bird;
        animstate = (int)AnimState.Soar;
        btnTurbo?.SetActive(true);
        btnFly?.SetActive(false);
        isGround = false;
    }

    /// <summary>Lands: back to ground mode.</summary>
    public void Ground()
    {
        // Setting the pose does not hold it, as the next MovePlayer can replace it; the landingf
        // set by TouchDown makes AnimUpdate restore it. Gravity comes back with WalkOnGround.
        animstate = (int)AnimState.Landing;
        playerType = PlayerType.Ground;
        isGround = true;
        btnTurbo?.SetActive(false);
    }

    public void FlyForward(bool fly) => flyForward = fly;

    public void FlyBackward(bool fly) => flyBackward = fly;

    /// <summary>Starts the turbo; only a flying animal has one.</summary>
    public void PlayerTurbo()
    {
        if (playerType == PlayerType.Bird)
        {
            // A press during a running turbo refills the timer rather than adding to it, and costs
            // the 15 energy again.
            timeTurbo = timeTurboMax;
            energyCurrent -= TurboEnergy;
            isTurbo = true;
        }
    }

    private void FallIntoFlight()
    {
        // A ground animal falling at 4 or faster takes flight; its fall is cut to 0.5 and its
        // sideways speed kept. FlyStep then turns gravity off.
        if (rbpl is not null && rbpl.Velocity.Y <= FallIntoFlightSpeed && playerType == PlayerType.Ground)
        {
            Fly();
            rbpl.Velocity = rbpl.Velocity with { Y = FallSlowedSpeed };
        }
    }

    // Real time: the turbo also runs out while the game is paused.
    private void CountDownTurbo()
    {
        if (!isTurbo)
        {
            return;
        }

        timeTurbo -= Time.UnscaledDeltaTime;
        if (timeTurbo > 0f)
        {
            // At skill level 0 and full energy this lifts the speed bonus in UpdateMovement from 3
            // to 5; the end of the turbo reads the skill's multiplier again.
            runSpeed_multiplier = 1f;
            _trail?.Emitting = true;
            TurboBottom?.SetActive(true);
        }
        else
        {
            _trail?.Emitting = false;
            runSpeed_multiplier = SpeedSkillMultiplier();
            isTurbo = false;
            TurboBottom?.SetActive(false);
        }
    }

    private void ShowDownButton()
    {
        if (player is null)
        {
            return;
        }

        // Above -16 the button is hidden in both modes; at or below it a flying animal gets it,
        // while on the ground it keeps its last state.
        if (player.Transform.Position.Y > DownButtonHeight)
        {
            btnDown?.SetActive(false);
        }
        else if (playerType == PlayerType.Bird)
        {
            btnDown?.SetActive(true);
        }
    }
}
