using Taiga.Platform.Core;

namespace Taiga.Platform.Audio;

/// <summary>The ears of the scene; <see cref="Volume"/> is the global volume of every sound.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The running engine's global volume 0..1, applied on top of each source's own.</summary>
    public static float Volume
    {
        get => Engine.Current.Services.GetOrAdd<AudioSettings>().Volume;
        set => Engine.Current.Services.GetOrAdd<AudioSettings>().Volume = value;
    }
}
