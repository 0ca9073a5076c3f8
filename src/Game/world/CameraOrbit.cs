using Taiga.Game.Settings;
using Taiga.Platform.Core;
using Taiga.Platform.Input;

namespace Taiga.Game.World;

/// <summary>
/// Lets the player swing the follow camera round the bear, with the right or middle mouse button
/// dragged or the right stick, as fast as the camera sensitivity says and inverted as chosen; a few
/// seconds after the last turn it eases back behind the bear.
/// </summary>
public sealed class CameraOrbit : GameBehaviour
{
    public SmoothFollow? follow;

    /// <summary>Degrees a mouse drag of one pixel turns the camera, at sensitivity 1.</summary>
    public float degreesPerPixel = 0.3f;

    /// <summary>Degrees a second the right stick pushed full turns the camera, at sensitivity 1.</summary>
    public float stickDegreesPerSecond = 120f;

    /// <summary>How far the camera tips below and above its usual view (degrees).</summary>
    public float minPitch = -12f;
    public float maxPitch = 25f;

    /// <summary>Seconds without a turn before the camera heads back behind the bear.</summary>
    public float returnDelaySeconds = 3f;

    /// <summary>How fast it goes back: the share of the way left covered in a second, roughly.</summary>
    public float returnRate = 1.5f;

    private const int RightButton = 1;
    private const int MiddleButton = 2;
    private const float SettledDegrees = 0.05f;

    private float _idleSeconds;

    // Before the follow camera's late step, which applies the offsets.
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (follow is null || dt <= 0f)
        {
            return;
        }

        Vector2 turn = Turn(dt);
        if (turn != Vector2.Zero)
        {
            _idleSeconds = 0f;
            follow.yawOffset = Mathf.DeltaAngle(0f, follow.yawOffset + turn.X);
            follow.pitchOffset = Math.Clamp(follow.pitchOffset - turn.Y, minPitch, maxPitch);
            return;
        }

        _idleSeconds += dt;
        if (_idleSeconds >= returnDelaySeconds)
        {
            float keep = MathF.Exp(-returnRate * dt);
            follow.yawOffset = Settle(follow.yawOffset * keep);
            follow.pitchOffset = Settle(follow.pitchOffset * keep);
        }
    }

    /// <summary>This frame's turn in degrees: x swings right, y looks up (the camera drops).</summary>
    private Vector2 Turn(float dt)
    {
        Vector2 turn = new Vector2(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY)) * (stickDegreesPerSecond * dt);
        if (Dragging(RightButton) || Dragging(MiddleButton))
        {
            turn += Input.MouseDelta * degreesPerPixel;
        }

        GameSettings settings = SettingsStore.Current.Settings;
        turn *= settings.CameraSensitivity;
        return new Vector2(settings.InvertCameraX ? -turn.X : turn.X, settings.InvertCameraY ? -turn.Y : turn.Y);
    }

    // The frame a button goes down the pointer may have jumped there: only movement while it is held turns.
    private static bool Dragging(int button) => Input.GetMouseButton(button) && !Input.GetMouseButtonDown(button);

    private static float Settle(float degrees) => MathF.Abs(degrees) < SettledDegrees ? 0f : degrees;
}
