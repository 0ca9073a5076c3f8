namespace Taiga.Game.Wildlife;

/// <summary>A kind's bite and death sounds, death clip, and the experience, currency and counter its death brings.</summary>
public readonly record struct BotReward(string? BiteSound, string? DeathClip, string? DeathSound, int Xp, int Currency, BotCounter Counter);
