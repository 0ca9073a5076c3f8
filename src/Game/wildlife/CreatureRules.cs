namespace Taiga.Game.Wildlife;

/// <summary>
/// The values in which one family of creatures differs from another: how long a dead body lies,
/// which trigger removes it without reward (and how soon, and whether it turns about first), and the
/// squared factors of the bite radius at which an attempted bite sends it running, or a missed one walking.
/// </summary>
public sealed record CreatureRules(
    float DeadSeconds,
    string RemovalTag,
    float RemovalSeconds,
    bool TurnsAboutAtRemoval,
    float RunAwaySqrFactor,
    float MissWalkSqrFactor);
