namespace Taiga.Game.Content.Sounds;

/// <summary>
/// Sound synthesis in plain PCM (mono float samples at <see cref="SampleRate"/>): tones, sweeps and
/// noise bursts shaped by envelopes, then filtered, mixed and laid end to end. Deterministic: noise
/// takes a seed.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>A steady tone.</summary>
    public static float[] Tone(float hertz, float seconds, Waveform waveform, Envelope envelope, float volume = 1f) =>
        Sweep(hertz, hertz, seconds, waveform, envelope, volume);

    /// <summary>A tone whose pitch glides from one frequency to another (exponentially, as the ear hears it).</summary>
    public static float[] Sweep(float fromHertz, float toHertz, float seconds, Waveform waveform, Envelope envelope, float volume = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fromHertz);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(toHertz);
        var samples = new float[Samples(seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            double hertz = fromHertz * Math.Pow(toHertz / fromHertz, t / seconds);
            samples[i] = Oscillate(waveform, phase) * envelope.At(t, seconds) * volume;
            phase += hertz / SampleRate;
            phase -= Math.Floor(phase);
        }

        return samples;
    }

    /// <summary>A burst of white noise.</summary>
    public static float[] Noise(float seconds, Envelope envelope, int seed, float volume = 1f)
    {
        var random = new System.Random(seed);
        var samples = new float[Samples(seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (((float)random.NextDouble() * 2f) - 1f) * envelope.At(i / (float)SampleRate, seconds) * volume;
        }

        return samples;
    }

    /// <summary>Softens highs with a one-pole low-pass whose cutoff glides from one frequency to another.</summary>
    public static float[] LowPass(float[] samples, float fromHertz, float toHertz)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var filtered = new float[samples.Length];
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float cutoff = Mathf.Lerp(fromHertz, toHertz, i / (float)Math.Max(1, samples.Length - 1));
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            y += a * (samples[i] - y);
            filtered[i] = y;
        }

        return filtered;
    }

    /// <summary>Multiplies the loudness by a slow wobble (tremolo): depth 0 leaves it, 1 swings to silence.</summary>
    public static float[] Tremolo(float[] samples, float hertz, float depth)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var shaped = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float wobble = 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * hertz * i / SampleRate));
            shaped[i] = samples[i] * (1f - (depth * wobble));
        }

        return shaped;
    }

    /// <summary>Adds sounds together, each starting at its offset in seconds.</summary>
    public static float[] Mix(params (float[] Samples, float AtSeconds)[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        int length = 1;
        foreach ((float[] samples, float at) in parts)
        {
            length = Math.Max(length, (int)MathF.Round(at * SampleRate) + samples.Length);
        }

        var mixed = new float[length];
        foreach ((float[] samples, float at) in parts)
        {
            int offset = (int)MathF.Round(at * SampleRate);
            for (int i = 0; i < samples.Length; i++)
            {
                mixed[offset + i] += samples[i];
            }
        }

        return mixed;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        float max = 0f;
        foreach (float s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        var scaled = new float[samples.Length];
        if (max > 0f)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                scaled[i] = samples[i] * peak / max;
            }
        }

        return scaled;
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Oscillate(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin((float)(phase * 2 * Math.PI)),
        Waveform.Triangle => (float)(1 - (4 * Math.Abs(phase - 0.5))),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        _ => (float)((2 * phase) - 1),
    };
}
