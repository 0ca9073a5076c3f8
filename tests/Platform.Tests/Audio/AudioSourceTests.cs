/*
 * Checks the clock, pitch, volume and looping of audio sources, with no sound device present. Each
 * test builds a source through Source, starts it, and moves time on with RunSeconds, which steps
 * the engine; nothing waits on the wall clock. Results are read from the source's own state, and
 * the log sink catches the warning about the missing device.
 */
using Taiga.Platform.Audio;
using Taiga.Platform.Core;

namespace Taiga.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly CapturingLogSink _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _engine.Dispose();
    }

    /// <summary>
    /// Makes silence at 1000 samples a second, so 0.5 s is an array of 500 zeros.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("beep", new float[(int)(seconds * 1000)], sampleRate: 1000);

    private AudioSource Source(float seconds, bool playOnAwake = false, bool loop = false)
    {
        var go = new GameObject("sound");
        // The object is off while the component is added and set up, so the clip and PlayOnAwake
        // are already in place when it is switched on. On an active object, play on awake could
        // come before there was a clip to play.
        go.SetActive(false);
        AudioSource source = go.AddComponent<AudioSource>();
        source.Clip = Clip(seconds);
        source.PlayOnAwake = playOnAwake;
        source.Loop = loop;
        go.SetActive(true);
        return source;
    }

    private void RunSeconds(float seconds)
    {
        // The small slack absorbs float rounding: should the summed steps end a hair below the
        // target, the loop would otherwise run one frame too many.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            _engine.Frame(0.05f);
        }
    }

    [Fact]
    public void A_played_clip_plays_for_its_length_in_real_time_then_stops()
    {
        AudioSource source = Source(0.5f);
        source.Play();
        // With scaled time stopped, the clip can only reach its end if playback follows unscaled
        // time.
        Time.TimeScale = 0f;

        RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
        RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The clip lasts 0.5 s divided by the kept pitch. At 2 it ends after 0.25 s, between the first
    /// two rows' times; 10 is held to 4, giving 0.125 s, and 0 is held to 0.25, giving 2 s, so it
    /// still plays at 1.9 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 0.3f, false)]
    [InlineData(2f, 2f, 0.2f, true)]
    [InlineData(0.5f, 0.5f, 0.9f, true)]
    [InlineData(0.5f, 0.5f, 1.1f, false)]
    [InlineData(10f, 4f, 0.2f, false)]
    [InlineData(0f, 0.25f, 1.9f, true)]
    public void A_clip_at_a_pitch_plays_that_much_faster_within_the_pitch_limits(float pitch, float kept, float seconds, bool playing)
    {
        AudioSource source = Source(0.5f);
        source.Pitch = pitch;
        source.Play();

        RunSeconds(seconds);
        Assert.Equal(kept, source.Pitch);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_Stop_ends_at_once()
    {
        AudioSource source = Source(1f);
        source.Play();
        RunSeconds(0.6f);

        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
        // Without the restart the clip would be 1.2 s in, past its 1 s length, and would have
        // stopped.
        RunSeconds(0.6f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_play_on_awake_starts_it()
    {
        AudioSource source = Source(0.3f, playOnAwake: true, loop: true);

        RunSeconds(1f);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, 0.3f);
    }

    /// <summary>
    /// The first row is plain multiplication, 0.8 × 0.5 = 0.4. The last would give 3 and must come
    /// out as 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.8f, 0.5f, 0.4f)]
    [InlineData(true, 0.8f, 0.5f, 0f)]
    [InlineData(false, 2f, 1.5f, 1f)]
    public void The_heard_volume_is_the_source_volume_times_the_global_one_and_zero_when_muted(bool mute, float volume, float global, float heard)
    {
        AudioSource source = Source(1f);
        source.Mute = mute;
        source.Volume = volume;
        AudioListener.Volume = global;

        Assert.Equal(heard, source.EffectiveVolume, 4);
    }

    [Fact]
    public void Without_a_device_sounds_run_silently_with_one_warning()
    {
        AudioSource a = Source(0.2f);
        AudioSource b = Source(0.2f);

        a.Play();
        b.Play();
        a.PlayOneShot(Clip(0.1f));
        RunSeconds(0.1f);

        // Three sounds were started on two sources, yet the warning is counted once. Playback
        // still advances: at 0.1 s the first source is halfway through its 0.2 s clip.
        Assert.Equal(1, _log.Count(LogLevel.Warning, AudioSystem.NoDeviceWarning));
        Assert.False(_engine.GetSystem<AudioSystem>()!.HasDevice);
        Assert.True(a.IsPlaying);
    }

    [Fact]
    public void A_clip_refuses_samples_that_do_not_make_whole_frames()
    {
        // Five samples over two channels leave half a frame over. Below, 44100 samples make 22050
        // stereo frames, which at 44100 a second last 0.5 s.
        var e = Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[5], 44100, channels: 2));

        Assert.Contains("whole frames", e.Message);
        Assert.Equal(0.5f, new AudioClip("stereo", new float[44100], 44100, channels: 2).Length, 4);
    }
}
