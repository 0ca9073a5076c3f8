/*
 * Checks the sound synthesis at two levels: the Synth functions and Envelope with values that can
 * be worked out by hand, and the finished GameSounds clips by length, peak, fade and
 * repeatability. Pitch is judged by ZeroCrossings, since a steady tone changes sign twice in each
 * cycle.
 */
using Taiga.Game.Content.Sounds;
using Taiga.Platform.Audio;

namespace Taiga.Game.Tests.Content.Sounds;

public sealed class SynthTests
{
    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        int n = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Zero counts as not negative, so a wave that touches zero from above and rises again
            // adds nothing.
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// With a length of 1, the level is 0.5 halfway through the attack. The release starts at 0.8,
    /// so at 0.9 half of the held 0.6 remains.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.6f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(0.9f, 0.3f)]
    [InlineData(1f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases_to_silence(float t, float level)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, SustainLevel: 0.6f, Release: 0.2f);

        Assert.Equal(level, envelope.At(t, 1f), 3);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void A_tone_has_its_pitch_and_length(Waveform waveform)
    {
        // This envelope stays at full level throughout, so only the waveform causes sign changes.
        float[] tone = Synth.Tone(441f, 0.5f, waveform, new Envelope(0f, 0f, 1f, 0f));

        Assert.Equal(22050, tone.Length);
        // 441 Hz for half a second is 220.5 cycles, or about 441 crossings; the margin covers the
        // ends.
        Assert.InRange(ZeroCrossings(tone), 438, 444);
    }

    [Fact]
    public void A_rising_sweep_crosses_zero_more_often_at_its_end()
    {
        float[] sweep = Synth.Sweep(200f, 800f, 1f, Waveform.Sine, new Envelope(0f, 0f, 1f, 0f));

        // 4410 samples are 0.1 s. A steady 200 Hz would cross 40 times and 800 Hz 160 times; the
        // last stretch stays under 160 because the sweep is still climbing.
        int first = ZeroCrossings(sweep.AsSpan(0, 4410));
        int last = ZeroCrossings(sweep.AsSpan(sweep.Length - 4410));

        Assert.InRange(first, 36, 46);
        Assert.InRange(last, 142, 156);
    }

    [Fact]
    public void Mixing_lays_sounds_at_their_offsets_and_normalising_sets_the_peak()
    {
        float[] a = [0.5f, 0.5f];
        float[] b = [0.25f];

        // Offsets are in seconds, so b starts one sample late and adds to the second value only:
        // 0.5 + 0.25.
        float[] mixed = Synth.Mix((a, 0f), (b, 1f / Synth.SampleRate));

        Assert.Equal([0.5f, 0.75f], mixed);
        // The peak of 0.75 is scaled to 0.9, a factor of 1.2, which also takes 0.5 to 0.6.
        Assert.Equal([0.6f, 0.9f], Synth.Normalize(mixed, 0.9f), (x, y) => MathF.Abs(x - y) < 1e-5f);
        // Silence has no peak to scale by and must stay zero instead of turning into NaN.
        Assert.Equal([0f, 0f], Synth.Normalize([0f, 0f]));
    }

    public static TheoryData<string, float, float> Sounds => new()
    {
        { "growl", 0.8f, 1f },
        { "punch", 0.15f, 0.25f },
        { "crunch", 0.25f, 0.4f },
        { "chime", 0.8f, 1.2f },
        { "win", 1.2f, 1.6f },
        { "whoosh", 0.7f, 0.9f },
    };

    /// <summary>
    /// An unlisted name builds the whoosh, which then fails the check on the clip's name.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "growl" => GameSounds.Growl(),
        "punch" => GameSounds.Punch(),
        "crunch" => GameSounds.Crunch(),
        "chime" => GameSounds.Chime(),
        "win" => GameSounds.WinJingle(),
        _ => GameSounds.Whoosh(),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_game_sound_is_audible_unclipped_ends_silent_and_is_the_same_every_time(string name, float minSeconds, float maxSeconds)
    {
        AudioClip clip = Make(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.85f, 0.91f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, "the sound should fade out, not click off");
        // A second clip is made from scratch, so any noise in the sound must come out identical
        // each time.
        Assert.Equal(clip.Samples, Make(name).Samples);
    }
}
