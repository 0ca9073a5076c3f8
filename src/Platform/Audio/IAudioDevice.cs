namespace Taiga.Platform.Audio;

/// <summary>Where sounds go: the real device or nowhere.</summary>
internal interface IAudioDevice : IDisposable
{
    bool IsReady { get; }

    void SetMasterVolume(float volume);

    /// <summary>Brings the device in line with the voice's source (start, stop, volume, loop).</summary>
    void Sync(Voice voice);

    void PlayOneShot(AudioClip clip, float volume);

    void Release(Voice voice);
}
