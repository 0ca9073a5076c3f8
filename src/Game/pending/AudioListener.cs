namespace Taiga.Game.Pending;

/// <summary>Stand-in for the global audio volume until audio lands.</summary>
public static class AudioListener
{
    public static float volume { get; set; } = 1f;
}
