namespace Taiga.Game.Wildlife;

/// <summary>What a creature shows for a state: a legacy clip to play, or a playback speed for its state machine, or nothing.</summary>
public readonly record struct BotAnimation(string? Clip, float? Speed)
{
    public static readonly BotAnimation None = new(null, null);

    public static BotAnimation Play(string clip) => new(clip, null);

    public static BotAnimation AtSpeed(float speed) => new(null, speed);
}
