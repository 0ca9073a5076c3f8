namespace Taiga.Game.Content.Sounds;

/// <summary>
/// Attack, decay, sustain, release: the loudness of a sound over its life. The release takes the
/// last <see cref="Release"/> seconds of the sound, so a sound always ends in silence.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float SustainLevel, float Release)
{
    /// <summary>A quick strike that rings down: percussion, bells.</summary>
    public static Envelope Pluck => new(0.004f, 0.12f, 0.35f, 0.2f);

    /// <summary>Rises and falls softly: wind, whooshes.</summary>
    public static Envelope Swell => new(0.3f, 0.1f, 0.8f, 0.3f);

    /// <summary>Full level from the first sample to the last: a sound made to loop.</summary>
    public static Envelope Steady => new(0f, 0f, 1f, 0f);

    /// <summary>Almost no attack or release: clicks and hits.</summary>
    public static Envelope Hit => new(0.002f, 0.05f, 0.25f, 0.06f);

    /// <summary>Loudness 0..1 at time <paramref name="t"/> of a sound <paramref name="length"/> seconds long.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t >= length)
        {
            return 0f;
        }

        float level = t < Attack ? t / Attack
            : t < Attack + Decay ? 1f - ((1f - SustainLevel) * (t - Attack) / Decay)
            : SustainLevel;
        float releaseStart = length - Release;
        if (t > releaseStart && Release > 0f)
        {
            level *= (length - t) / Release;
        }

        return level;
    }
}
