namespace Taiga.Platform.Core;

/// <summary>One engine's time state; read through <see cref="Time"/>.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 0.3333333f;

    private float _fixedDeltaTime = DefaultFixedDeltaTime;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of one physics step; must be above zero, as a zero step would never use up a frame's time.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be longer than zero seconds; 0.02 runs physics 50 times a second.");
            }

            _fixedDeltaTime = value;
        }
    }

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public float GameTime { get; private set; }

    public float UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    internal bool InFixedStep { get; set; }

    /// <summary>Game time waiting to be consumed by fixed steps.</summary>
    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float realDeltaSeconds)
    {
        UnscaledDeltaTime = realDeltaSeconds;
        UnscaledTime += realDeltaSeconds;
        // Capped after scaling too: a fast-forward must not turn a hitch into a burst of fixed steps.
        DeltaTime = Math.Min(Math.Min(realDeltaSeconds, MaximumDeltaTime) * TimeScale, MaximumDeltaTime);
        GameTime += DeltaTime;
        FrameCount++;
    }
}
