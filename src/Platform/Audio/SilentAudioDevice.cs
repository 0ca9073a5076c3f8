namespace Taiga.Platform.Audio;

/// <summary>No device: sounds keep their clocks and are never heard.</summary>
internal sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    public bool IsReady => false;

    public void SetMasterVolume(float volume)
    {
    }

    public void Sync(Voice voice)
    {
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
    }

    public void Release(Voice voice)
    {
    }

    public void Dispose()
    {
    }
}
