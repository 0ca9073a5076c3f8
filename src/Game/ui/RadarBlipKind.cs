namespace Taiga.Game.UI;

/// <summary>What a radar blip stands for: a creature that attacks, a calm creature, or another animal.</summary>
public enum RadarBlipKind
{
    Hostile,
    Calm,
    Other,
}
