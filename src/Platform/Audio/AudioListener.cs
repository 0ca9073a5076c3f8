using Taiga.Platform.Core;

namespace Taiga.Platform.Audio;

/// <summary>The ears of the scene; <see cref="Volume"/> is the global volume of every sound.</summary>
public sealed class AudioListener : Behaviour
{
    private static float s_volume = 1f;

    /// <summary>Global volume 0..1 applied on top of each source's own.</summary>
    public static float Volume
    {
        get => s_volume;
        set => s_volume = Mathf.Clamp01(value);
    }
}
