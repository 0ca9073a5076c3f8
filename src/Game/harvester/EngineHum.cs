using Taiga.Platform.Audio;
using Taiga.Platform.Core;

namespace Taiga.Game.Harvester;

/// <summary>The combine's engine note: its looping hum rises in pitch and loudness with the throttle and eases back when the pedal is let go.</summary>
public sealed class EngineHum : Behaviour
{
    public float IdleVolume { get; set; } = 0.2f;
    public float FullVolume { get; set; } = 0.6f;
    public float IdlePitch { get; set; } = 0.75f;
    public float FullPitch { get; set; } = 1.45f;

    /// <summary>How fast the note follows the pedal, per second (an engine takes a moment to spin up).</summary>
    public float Response { get; set; } = 2.5f;

    private CarController? _car;
    private AudioSource? _source;

    /// <summary>0 at idle, 1 at full throttle, eased.</summary>
    public float Load { get; private set; }

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _source = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (_car is null || _source is null)
        {
            return;
        }

        float target = Throttle(_car);
        Load += (target - Load) * Math.Clamp(Response * Time.UnscaledDeltaTime, 0f, 1f);

        // A paused game idles the engine rather than freezing the note mid-rev.
        _source.Volume = Mathf.Lerp(IdleVolume, FullVolume, Load);
        _source.Pitch = Mathf.Lerp(IdlePitch, FullPitch, Load);
    }

    /// <summary>How hard the drive wheels are pushed, 0..1.</summary>
    private static float Throttle(CarController car)
    {
        if (car.WColBack.Length == 0 || car.maxAccel <= 0f || Time.TimeScale == 0f)
        {
            return 0f;
        }

        return Math.Clamp(MathF.Abs(car.WColBack[0].MotorTorque) / car.maxAccel, 0f, 1f);
    }
}
