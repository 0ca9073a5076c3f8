namespace Taiga.Platform.Core;

/// <summary>One engine's time state; read through <see cref="Time"/>.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 0.3333333f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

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
        DeltaTime = Math.Min(realDeltaSeconds, MaximumDeltaTime) * TimeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
