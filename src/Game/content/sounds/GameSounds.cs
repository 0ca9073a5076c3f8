using Taiga.Platform.Audio;

namespace Taiga.Game.Content.Sounds;

/// <summary>The game's sounds, synthesised: a growl, a punch, a crunch, a level chime, a win jingle, a respawn whoosh and the combine's engine.</summary>
public static class GameSounds
{
    /// <summary>A bear's growl: a low, rough saw that rumbles and sinks.</summary>
    public static AudioClip Growl()
    {
        var envelope = new Envelope(0.08f, 0.2f, 0.75f, 0.3f);
        float[] voice = Synth.Mix(
            (Synth.Sweep(105f, 72f, 0.9f, Waveform.Saw, envelope), 0f),
            (Synth.Sweep(158f, 110f, 0.9f, Waveform.Square, envelope, 0.3f), 0f),
            (Synth.Noise(0.9f, envelope, seed: 11, volume: 0.5f), 0f));
        float[] rough = Synth.Tremolo(Synth.LowPass(voice, 900f, 500f), hertz: 27f, depth: 0.6f);
        return Clip("growl", rough);
    }

    /// <summary>A blow that lands: a falling thump under a short burst of noise.</summary>
    public static AudioClip Punch() =>
        Clip("punch", Synth.Mix(
            (Synth.Sweep(170f, 45f, 0.2f, Waveform.Sine, Envelope.Hit), 0f),
            (Synth.LowPass(Synth.Noise(0.08f, Envelope.Hit, seed: 5, volume: 0.7f), 3000f, 800f), 0f)));

    /// <summary>Eating: a few quick, dry noise bites.</summary>
    public static AudioClip Crunch()
    {
        var bites = new (float[], float)[4];
        for (int i = 0; i < bites.Length; i++)
        {
            float[] bite = Synth.LowPass(Synth.Noise(0.06f, Envelope.Hit, seed: 20 + i, volume: 1f - (0.15f * i)), 5200f - (700f * i), 1500f);
            bites[i] = (bite, i * 0.085f);
        }

        return Clip("crunch", Synth.Mix(bites));
    }

    /// <summary>A level gained: a bright bell arpeggio.</summary>
    public static AudioClip Chime()
    {
        var bell = new Envelope(0.003f, 0.25f, 0.3f, 0.45f);
        return Clip("chime", Synth.Mix(
            (Bell(Synth.Note(15), 0.7f, bell), 0f),
            (Bell(Synth.Note(19), 0.7f, bell), 0.09f),
            (Bell(Synth.Note(22), 0.9f, bell), 0.18f)));
    }

    /// <summary>A level won: a rising major arpeggio ending on a held chord.</summary>
    public static AudioClip WinJingle()
    {
        int[] notes = [3, 7, 10, 15];
        var parts = new List<(float[], float)>();
        for (int i = 0; i < notes.Length; i++)
        {
            parts.Add((Synth.Tone(Synth.Note(notes[i]), 0.16f, Waveform.Triangle, Envelope.Pluck), i * 0.13f));
        }

        var chord = new Envelope(0.01f, 0.2f, 0.6f, 0.4f);
        foreach (int note in (ReadOnlySpan<int>)[3, 7, 10, 15])
        {
            parts.Add((Synth.Tone(Synth.Note(note), 0.9f, Waveform.Triangle, chord, 0.6f), 0.55f));
        }

        return Clip("win", [.. parts]);
    }

    /// <summary>Coming back to life: a swell of wind that opens up and rises.</summary>
    public static AudioClip Whoosh() =>
        Clip("whoosh", Synth.Mix(
            (Synth.LowPass(Synth.Noise(0.8f, Envelope.Swell, seed: 3), 250f, 4000f), 0f),
            (Synth.Sweep(220f, 660f, 0.8f, Waveform.Sine, Envelope.Swell, 0.15f), 0f)));

    /// <summary>A diesel's idle: a low saw and its octave under a piston throb, one second that loops without a seam (every part turns a whole number of times).</summary>
    public static AudioClip EngineHum()
    {
        float[] engine = Synth.Mix(
            (Synth.Tone(55f, 1f, Waveform.Saw, Envelope.Steady), 0f),
            (Synth.Tone(110f, 1f, Waveform.Square, Envelope.Steady, 0.25f), 0f),
            (Synth.Tone(27f, 1f, Waveform.Sine, Envelope.Steady, 0.6f), 0f));
        return Clip("engine", Synth.Tremolo(Synth.LowPass(engine, 420f, 420f), hertz: 12f, depth: 0.35f));
    }

    /// <summary>A swarm's buzz: wings at two pitches under a fast flutter, one second that loops without a seam.</summary>
    public static AudioClip Buzz()
    {
        float[] wings = Synth.Mix(
            (Synth.Tone(190f, 1f, Waveform.Saw, Envelope.Steady), 0f),
            (Synth.Tone(233f, 1f, Waveform.Saw, Envelope.Steady, 0.6f), 0f),
            (Synth.Tone(380f, 1f, Waveform.Square, Envelope.Steady, 0.2f), 0f));
        return Clip("buzz", Synth.Tremolo(Synth.LowPass(wings, 1400f, 1400f), hertz: 31f, depth: 0.4f));
    }

    private static AudioClip Clip(string name, params (float[] Samples, float AtSeconds)[] parts) => Clip(name, Synth.Mix(parts));

    private static AudioClip Clip(string name, float[] samples) => new(name, Synth.Normalize(samples), Synth.SampleRate);

    private static float[] Bell(float hertz, float seconds, Envelope envelope) =>
        Synth.Mix(
            (Synth.Tone(hertz, seconds, Waveform.Sine, envelope), 0f),
            (Synth.Tone(hertz * 2.76f, seconds * 0.6f, Waveform.Sine, envelope, 0.3f), 0f),
            (Synth.Tone(hertz * 5.4f, seconds * 0.3f, Waveform.Sine, envelope, 0.12f), 0f));
}
