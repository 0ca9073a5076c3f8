/*
 * Plays voices and one-shots through raylib. Sync compares a voice's source with what the voice
 * records as last done on the device, and issues only the starts and stops that differ. Each voice
 * plays through its own alias of the clip's shared sound, while one-shots play that sound
 * directly. Sounds are uploaded on first use, and voices that are no longer needed must go through
 * Release to free their aliases.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Taiga.Platform.Core;

namespace Taiga.Platform.Audio;

/// <summary>The raylib audio device: one sound per clip (freed once the game drops the clip), one alias per playing source.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// The version is always 0, so a clip is uploaded once and later changes to its samples are not
    /// picked up.
    /// </summary>
    private readonly DeviceCopies<AudioClip, Sound> _sounds = new(static _ => 0, Load, Raylib.UnloadSound);

    private RaylibAudioDevice()
    {
    }

    public bool IsReady => Raylib.IsAudioDeviceReady();

    /// <summary>Opens the device; check <see cref="IsReady"/>, which is false when there is none.</summary>
    public static RaylibAudioDevice Open()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
        }

        return new RaylibAudioDevice();
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Sync(Voice voice)
    {
        AudioSource source = voice.Source;
        if (source.Clip is null)
        {
            return;
        }

        // A voice without an alias, or whose source has switched clips, needs a new one.
        if (voice.Handle is not SoundAlias alias || alias.Clip != source.Clip)
        {
            Release(voice);
            if (!TryGetSound(source.Clip, out Sound sound))
            {
                // Handle stays null after this, so the next Sync tries again.
                return;
            }

            alias = new SoundAlias(source.Clip, Raylib.LoadSoundAlias(sound));
            voice.Handle = alias;
            // Forgets the old alias's start: a source with PlayCount 1 now differs from 0 and
            // starts below.
            voice.StartedPlayCount = 0;
        }

        Raylib.SetSoundVolume(alias.Sound, source.EffectiveVolume);
        Raylib.SetSoundPitch(alias.Sound, source.Pitch);
        if (!source.IsPlaying)
        {
            if (voice.DevicePlaying)
            {
                Raylib.StopSound(alias.Sound);
                voice.DevicePlaying = false;
            }

            return;
        }

        // A new play count starts the sound once, since the counts then match. A looping source
        // also starts again when its sound has run out; a non-looping one stays silent.
        bool restart = voice.StartedPlayCount != source.PlayCount || (source.Loop && !Raylib.IsSoundPlaying(alias.Sound));
        if (restart)
        {
            Raylib.PlaySound(alias.Sound);
            voice.StartedPlayCount = source.PlayCount;
            voice.DevicePlaying = true;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (TryGetSound(clip, out Sound sound))
        {
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
        }
    }

    public void Release(Voice voice)
    {
        if (voice.Handle is SoundAlias alias)
        {
            Raylib.StopSound(alias.Sound);
            Raylib.UnloadSoundAlias(alias.Sound);
        }

        voice.Handle = null;
        voice.DevicePlaying = false;
    }

    public void Dispose()
    {
        // Sounds are unloaded while the device is still open.
        _sounds.Clear();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        // A source's alias holds its clip, so only a one-shot of a dropped clip can be cut short here.
        _sounds.Sweep();
        sound = _sounds.Get(clip);

        // An alias of an invalid sound crashes the process: callers only alias valid ones.
        return Raylib.IsSoundValid(sound);
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        // Pinned so that the collector cannot move the samples while raylib reads them through a
        // raw pointer; raylib copies them, so the pin can go right after.
        GCHandle pin = GCHandle.Alloc(clip.Samples, GCHandleType.Pinned);
        try
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = (void*)pin.AddrOfPinnedObject(),
            };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            pin.Free();
        }
    }

    private sealed record SoundAlias(AudioClip Clip, Sound Sound);
}
