using Taiga.Platform.Core;

namespace Taiga.Platform.Audio;

/// <summary>
/// Runs the engine's sounds: moves every playing source's clock each frame and, in a window run,
/// plays them on the audio device, opened on first use. Without a device it stays silent and says
/// so once.
/// </summary>
public sealed class AudioSystem : IEngineSystem, IDisposable
{
    public const string NoDeviceWarning = "No audio device: running silent.";

    private readonly List<Voice> _voices = [];
    private IAudioDevice? _device;

    /// <summary>True once sounds are really heard (a window run with a working device).</summary>
    public bool HasDevice => _device is { IsReady: true };

    /// <summary>The current engine's audio system, added on first use.</summary>
    public static AudioSystem Ensure() => Engine.Current.GetOrAddSystem(static _ => new AudioSystem());

    void IEngineSystem.BeginFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source.IsDestroyed)
            {
                _device?.Release(_voices[i]);
                _voices.RemoveAt(i);
                continue;
            }

            _voices[i].Source.Advance(dt);
        }
    }

    void IEngineSystem.Render()
    {
        _device?.SetMasterVolume(Engine.Current.Services.GetOrAdd<AudioSettings>().DeviceVolume);
        foreach (Voice voice in _voices)
        {
            _device?.Sync(voice);
        }
    }

    internal void Track(AudioSource source)
    {
        OpenDevice();
        foreach (Voice voice in _voices)
        {
            if (voice.Source == source)
            {
                return;
            }
        }

        _voices.Add(new Voice(source));
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        OpenDevice();
        _device?.PlayOneShot(clip, source.EffectiveVolume * Mathf.Clamp01(volumeScale));
    }

    private void OpenDevice()
    {
        if (_device is not null)
        {
            return;
        }

        // raylib's calls on a device that failed to open can crash the process: go silent instead.
        IAudioDevice? device = Screen.HasWindow ? RaylibAudioDevice.Open() : null;
        if (device is { IsReady: true })
        {
            _device = device;
            return;
        }

        _device = SilentAudioDevice.Instance;
        Log.Warning(NoDeviceWarning);
    }

    public void Dispose()
    {
        foreach (Voice voice in _voices)
        {
            _device?.Release(voice);
        }

        _voices.Clear();
        _device?.Dispose();
        _device = null;
    }
}
