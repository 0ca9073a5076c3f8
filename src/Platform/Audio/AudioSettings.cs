namespace Taiga.Platform.Audio;

/// <summary>One engine's global sound settings: the game's volume (<see cref="AudioListener.Volume"/>) and the player's mix.</summary>
public sealed class AudioSettings
{
    private float _volume = 1f;
    private float _master = 1f;
    private float _effects = 1f;
    private float _ambience = 1f;

    /// <summary>Global volume 0..1 applied on top of each source's own (the game's to set).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>The player's master volume 0..1, on top of <see cref="Volume"/>.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Mathf.Clamp01(value);
    }

    public float EffectsVolume
    {
        get => _effects;
        set => _effects = Mathf.Clamp01(value);
    }

    public float AmbienceVolume
    {
        get => _ambience;
        set => _ambience = Mathf.Clamp01(value);
    }

    /// <summary>Silences everything without touching the volumes (the window lost focus).</summary>
    public bool Muted { get; set; }

    /// <summary>What the device's master volume is set to.</summary>
    public float DeviceVolume => Muted ? 0f : _volume * _master;

    public float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Ambience ? _ambience : _effects;
}
