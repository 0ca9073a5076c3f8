namespace Taiga.Platform.Audio;

/// <summary>A source the audio system plays, with what the device last did for it.</summary>
internal sealed class Voice(AudioSource source)
{
    public AudioSource Source { get; } = source;

    /// <summary>The source's play count the device last started.</summary>
    public int StartedPlayCount { get; set; }

    public bool DevicePlaying { get; set; }

    /// <summary>The device's handle for this voice (a sound alias), when it has one.</summary>
    public object? Handle { get; set; }
}
