namespace Taiga.Platform.Audio;

/// <summary>The mixer group a sound plays in; each has its own volume in the settings.</summary>
public enum AudioChannel
{
    Effects,
    Ambience,
}
