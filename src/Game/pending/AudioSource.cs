using Taiga.Platform.Core;

namespace Taiga.Game.Pending;

/// <summary>Stand-in for a sound object until audio lands: counts plays so that the game can be checked.</summary>
public sealed class AudioSource : Behaviour
{
    public bool mute;

    public int PlayCount { get; private set; }

    public void Play() => PlayCount++;
}
