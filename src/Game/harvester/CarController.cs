/*
 * Drives one combine on each physics step. FixedUpdate takes an accel and steer pair from
 * PlayerInput or BotInput, CarMove turns it into steering angles and torques on the colliders, and
 * UpdateWheels then poses the visible wheels from those colliders. The wheel arrays must be filled
 * before Start, which pairs them into wheels and finds the gGame whose pedal fields the player's
 * branch reads. Other classes work through the public fields: CropPatch sets time_zerno, and gGame
 * reads botPoint to judge whether the rival has won.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Harvester;

/// <summary>
/// A combine harvester on wheel colliders: the player's, driven by the pedals and wheel held in
/// "gGame", or the rival ("car1"), which steers itself towards route point "p" + botPoint and drops grain.
/// </summary>
public sealed class CarController : GameBehaviour
{
    public const string RivalName = "car1";
    public const string PointPrefix = "p";

    // The trial turn that tells which side the target is on.
    private const float ProbeDegrees = 5f;
    private const float FullLockDegrees = 45f;

    public bool isBot;
    public int botPoint;
    public Vector3 botPT;
    public Transform? ff;
    public WheelCollider[] WColForward = [];
    public WheelCollider[] WColBack = [];
    public Transform[] wheelsF = [];
    public Transform[] wheelsB = [];
    public float wheelOffset = 0.1f;
    public float wheelRadius = 0.13f;
    public float maxSteer = 30f;
    public float maxAccel = 25f;
    public float maxBrake = 50f;
    public Transform? COM;
    public float velSpeed;

    /// <summary>Brake torque that holds the harvester while no pedal is pressed, as a hydrostatic drive in neutral does; a steep enough slope still overcomes it.</summary>
    public float holdBrake;

    /// <summary>The rival takes its route point within this distance (metres)...</summary>
    public float pointReach = 3f;

    /// <summary>...or once the point is behind it and no further than this, so an overshoot or a near miss still counts.</summary>
    public float passReach = 8f;

    public WheelData[] wheels = [];
    /// <summary>
    /// Physics steps of grain left, not seconds: FixedUpdate takes one off per step and drops a
    /// grain on multiples of five. A start of 15 drops at 15, 10 and 5; the exact remainder test
    /// needs whole numbers.
    /// </summary>
    public float time_zerno;
    public GameObject? zerno;
    public Transform? zernoPoint;
    public gGame? _game;

    private Rigidbody? _body;

    /// <summary>The route point object of a number, or null where the scene has none.</summary>
    public static GameObject? FindPoint(int number) =>
        GameObject.Find(PointPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is not null && COM is not null)
        {
            _body.CenterOfMass = COM.LocalPosition;
        }

        // Front wheels fill the first slots and back wheels follow; UpdateWheels relies on that
        // order to know which wheels steer.
        wheels = new WheelData[WColForward.Length + WColBack.Length];
        for (int i = 0; i < WColForward.Length; i++)
        {
            wheels[i] = SetupWheels(wheelsF[i], WColForward[i]);
        }

        for (int i = 0; i < WColBack.Length; i++)
        {
            wheels[WColForward.Length + i] = SetupWheels(wheelsB[i], WColBack[i]);
        }

        _game = GameObject.Find(gGame.HostName)?.GetComponent<gGame>();
    }

    public static WheelData SetupWheels(Transform wheel, WheelCollider col) =>
        new() { wheelTransform = wheel, col = col, wheelStartPos = wheel.LocalPosition };

    protected override void FixedUpdate()
    {
        float accel;
        float steer;
        if (isBot)
        {
            (accel, steer) = BotInput();
        }
        else
        {
            (accel, steer) = PlayerInput();
        }

        CarMove(accel, steer);
        UpdateWheels();

        if (time_zerno > 0f)
        {
            if (time_zerno % 5f == 0f)
            {
                AddZerno();
            }

            time_zerno -= 1f;
        }
    }

    private (float Accel, float Steer) PlayerInput()
    {
        if (_game is null)
        {
            return (0f, 0f);
        }

        float accel = 0f;
        if (_game.m_rpedal > 0f)
        {
            accel = _game.m_moveUp ? 1f : -1f;
        }

        if (_game.m_lpedal > 0f)
        {
            accel = 0f;
        }

        return (accel, _game.m_wheel);
    }

    /// <summary>
    /// Steers at the current route point, taking at most one point per step. With no further point,
    /// or without ff, it creeps straight on at 0.3. The accel returned is never zero, so the rival
    /// does not reach CarMove's pedal-brake and idle branches.
    /// </summary>
    private (float Accel, float Steer) BotInput()
    {
        GameObject? point = FindPoint(botPoint);
        if (point is not null && Passed(point.Transform.Position))
        {
            botPoint++;
            point = FindPoint(botPoint);
        }

        if (point is null || ff is null)
        {
            return (0.3f, 0f);
        }

        botPT = point.Transform.Position;
        ff.LookAt(botPT);
        Vector3 wanted = Flat(ff.Forward);
        float a = AngleTo(Flat(Transform.Forward), wanted);

        // Turn the body right a little and see whether the target comes nearer the nose.
        Transform.Rotate(0f, ProbeDegrees, 0f);
        // With the target 30 degrees to the right, a is 30 and probed is 25, so steer is +0.67; 30
        // to the left gives 35 and -0.67. The angle wanted was taken beforehand, because the trial
        // turn swings ff along with the body.
        float probed = AngleTo(Flat(Transform.Forward), wanted);
        Transform.Rotate(0f, -ProbeDegrees, 0f);

        float amount = Math.Clamp(a / FullLockDegrees, 0f, 1f);
        float steer = probed > a ? -amount : probed < a ? amount : 0f;
        // Slows for sharp turns: an error above 42.75 degrees (0.95 of 45) cuts the throttle from
        // 0.7 to 0.5.
        return (MathF.Abs(steer) > 0.95f ? 0.5f : 0.7f, steer);
    }

    /// <summary>
    /// Height is ignored. A point 6 metres behind counts as passed, one 6 metres ahead does not,
    /// and one 9 metres behind makes the rival turn back for it.
    /// </summary>
    private bool Passed(Vector3 point)
    {
        Vector3 toPoint = point - Transform.Position;
        toPoint.Y = 0f;
        float distance = toPoint.Length();
        return distance <= pointReach || (distance <= passReach && Vector3.Dot(toPoint, Transform.Forward) < 0f);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    /// <summary>
    /// Rounding can push the dot product of unit vectors just past 1, where Acos would return NaN,
    /// hence the clamp. A Zero vector from Flat reads as 90 degrees.
    /// </summary>
    private static float AngleTo(Vector3 from, Vector3 to) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f)) * Mathf.Rad2Deg;

    public void CarMove(float accel, float steer)
    {
        for (int i = 0; i < WColForward.Length; i++)
        {
            WColForward[i].SteerAngle = maxSteer * steer;
        }

        float speed = _body?.Velocity.Length() ?? 0f;
        for (int i = 0; i < WColBack.Length; i++)
        {
            WheelCollider wheel = WColBack[i];
            if (accel != 0f)
            {
                // Speed is the full velocity length, so reversing and sliding count towards the
                // limit too.
                if (speed > velSpeed)
                {
                    wheel.BrakeTorque = maxBrake * 0.5f;
                }
                else
                {
                    wheel.BrakeTorque = 0f;
                    wheel.MotorTorque = maxAccel * accel;
                }
            }
            else if (_game is not null && _game.m_lpedal != 0f)
            {
                wheel.BrakeTorque = maxBrake;
            }
            else
            {
                // Drive fades by 5% a step instead of stopping: 2200 is about 1317 after ten
                // steps. EngineHum reads this torque, so its note falls with it.
                wheel.MotorTorque *= 0.95f;
                wheel.BrakeTorque = holdBrake;
            }
        }
    }

    public void UpdateWheels()
    {
        float step = Time.FixedDeltaTime;
        for (int i = 0; i < wheels.Length; i++)
        {
            WheelData wheel = wheels[i];
            Vector3 local = wheel.wheelTransform.LocalPosition;
            if (wheel.col.GetGroundHit(out WheelHit hit))
            {
                // Height of the mesh centre over the contact, along the car's up. Removing the
                // excess over wheelRadius rests the tyre on the ground: 0.7 with a radius of 0.6
                // lowers it by 0.1.
                float d = Vector3.Dot(wheel.wheelTransform.Position - hit.Point, Transform.Up);
                local.Y -= d - wheelRadius;
            }
            else
            {
                local.Y = wheel.wheelStartPos.Y - wheelOffset;
            }

            wheel.wheelTransform.LocalPosition = local;
            wheel.rotation = Mathf.Repeat(wheel.rotation + (step * wheel.col.Rpm * 360f / 60f), 360f);
            float steer = i < 2 ? wheel.col.SteerAngle : 0f;
            wheel.wheelTransform.LocalRotation = Quaternion.Euler(wheel.rotation, steer, 90f);
        }
    }

    public void AddZerno()
    {
        if (isBot && zerno is not null && zernoPoint is not null)
        {
            EngineObject.Instantiate(zerno, zernoPoint.Position, Quaternion.Identity).SetActive(true);
        }
    }
}
