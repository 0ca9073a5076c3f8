using Taiga.Platform.Audio;

namespace Taiga.Game.Content.Sounds;

/// <summary>The wildlife's voices, synthesised: each creature's attack cry and death cry, bird calls, and the mission horn.</summary>
public static class CreatureSounds
{
    private static readonly Envelope Cry = new(0.02f, 0.08f, 0.7f, 0.15f);

    /// <summary>Every creature sound by the name of the scene object that plays it.</summary>
    public static (string Name, AudioClip Clip)[] All() =>
    [
        ("soundSnakeAttack", Call("stag bellow", 190f, 120f, 0.6f, Waveform.Saw, roughness: 0.35f, seed: 1)),
        ("soundSnakeDie", Call("stag fall", 160f, 70f, 0.9f, Waveform.Saw, roughness: 0.3f, seed: 2)),
        ("soundFoxAttack", Call("fox yelp", 900f, 620f, 0.18f, Waveform.Square, roughness: 0.2f, seed: 3)),
        ("soundFoxDie", Call("fox whimper", 760f, 330f, 0.5f, Waveform.Triangle, roughness: 0.15f, seed: 4)),
        ("soundBoarAttack", Call("boar grunt", 120f, 90f, 0.3f, Waveform.Square, roughness: 0.6f, seed: 5)),
        ("soundBoarDie", Call("boar squeal", 700f, 240f, 0.7f, Waveform.Saw, roughness: 0.4f, seed: 6)),
        ("soundStagAttack", Call("dog bark", 420f, 260f, 0.14f, Waveform.Saw, roughness: 0.5f, seed: 7)),
        ("soundStagDie", Call("dog whine", 980f, 520f, 0.6f, Waveform.Sine, roughness: 0.1f, seed: 8)),
        ("soundBird2", Call("magpie chatter", 2600f, 1900f, 0.12f, Waveform.Square, roughness: 0.3f, seed: 9)),
        ("soundBirdRavenOk", Call("raven caw", 520f, 380f, 0.35f, Waveform.Saw, roughness: 0.45f, seed: 10)),
        ("soundMissionActive", Horn()),
    ];

    /// <summary>A voiced cry whose pitch falls, roughened with a little breath noise.</summary>
    private static AudioClip Call(string name, float fromHertz, float toHertz, float seconds, Waveform waveform, float roughness, int seed)
    {
        float[] voice = Synth.Mix(
            (Synth.Sweep(fromHertz, toHertz, seconds, waveform, Cry), 0f),
            (Synth.Noise(seconds, Cry, seed, roughness), 0f));
        return new AudioClip(name, Synth.Normalize(Synth.LowPass(voice, fromHertz * 6f, toHertz * 4f)), Synth.SampleRate);
    }

    /// <summary>A new mission: two rising horn notes.</summary>
    private static AudioClip Horn()
    {
        var note = new Envelope(0.03f, 0.1f, 0.7f, 0.2f);
        float[] samples = Synth.Mix(
            (Synth.Tone(Synth.Note(-5), 0.25f, Waveform.Triangle, note), 0f),
            (Synth.Tone(Synth.Note(2), 0.45f, Waveform.Triangle, note), 0.22f));
        return new AudioClip("mission horn", Synth.Normalize(samples), Synth.SampleRate);
    }
}
