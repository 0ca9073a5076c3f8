namespace Taiga.Platform.Audio;

/// <summary>One engine's global sound settings; read through <see cref="AudioListener.Volume"/>.</summary>
public sealed class AudioSettings
{
    private float _volume = 1f;

    /// <summary>Global volume 0..1 applied on top of each source's own.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }
}
