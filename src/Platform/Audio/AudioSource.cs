using Taiga.Platform.Core;

namespace Taiga.Platform.Audio;

/// <summary>
/// Plays a clip: <see cref="Play"/> starts it from the beginning, <see cref="Stop"/> ends it. Works
/// the same with or without an audio device (silent then); <see cref="IsPlaying"/> follows the clip's
/// length in real time, forever when looping.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const float MinPitch = 0.25f;
    private const float MaxPitch = 4f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Own volume 0..1, times <see cref="AudioListener.Volume"/>.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>A muted source keeps playing without being heard.</summary>
    public bool Mute { get; set; }

    /// <summary>The mixer group whose volume applies to this source.</summary>
    public AudioChannel Channel { get; set; }

    public bool Loop { get; set; }

    /// <summary>Playback rate: 1 as recorded, 2 an octave up and twice as fast (kept within 0.25..4).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>Starts the clip when the source wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds of the clip played so far (real seconds times the pitch).</summary>
    public float PlaybackTime { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Grows on every Play so the audio system restarts the sound.</summary>
    internal int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        IsPlaying = true;
        PlaybackTime = 0f;
        PlayCount++;
        AudioSystem.Ensure().Track(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    /// <summary>Plays a clip once over whatever this source is playing, at a volume scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioSystem.Ensure().PlayOneShot(this, clip, volumeScale);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Moves the playback clock; called by the audio system once a frame.</summary>
    internal void Advance(float realSeconds)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        PlaybackTime += realSeconds * _pitch;
        if (PlaybackTime < Clip.Length)
        {
            return;
        }

        if (Loop && Clip.Length > 0f)
        {
            PlaybackTime %= Clip.Length;
        }
        else
        {
            IsPlaying = false;
            PlaybackTime = 0f;
        }
    }

    internal float EffectiveVolume => Mute ? 0f : Mathf.Clamp01(Volume) * AudioListener.Volume * Engine.Current.Services.GetOrAdd<AudioSettings>().ChannelVolume(Channel);
}
