namespace Taiga.Game.Autoplay;

/// <summary>
/// What the bot sees in one moment, read from the screen and the scene as a player would see it:
/// vitals as fractions of their maxima, what is at hand, and the nearest creatures.
/// </summary>
public readonly record struct BotSituation
{
    public BotScreen Screen { get; init; }

    public float Health { get; init; }

    public float Food { get; init; }

    public float Energy { get; init; }

    public bool Asleep { get; init; }

    public bool Flying { get; init; }

    /// <summary>Seconds since the bot last took off; large when it has not flown yet.</summary>
    public float SecondsSinceFlight { get; init; }

    public bool CanAffordNewLife { get; init; }

    /// <summary>The eat button shows: something edible is in front.</summary>
    public bool FoodAtHand { get; init; }

    /// <summary>The sleep button shows: the bear stands in a den.</summary>
    public bool DenAtHand { get; init; }

    public bool FoodKnown { get; init; }

    public bool DenKnown { get; init; }

    /// <summary>Distance to the nearest creature that is after the bear; infinite when none.</summary>
    public float ThreatDistance { get; init; }

    /// <summary>The bear would win a fight with that creature.</summary>
    public bool ThreatBeatable { get; init; }

    public float PreyDistance { get; init; }

    public bool CanHeal { get; init; }

    public bool CanSearch { get; init; }

    public bool ShopWorthVisiting { get; init; }

    public bool RecruitOffered { get; init; }

    public static BotSituation Calm => new()
    {
        Screen = BotScreen.Playing,
        Health = 1f,
        Food = 1f,
        Energy = 1f,
        SecondsSinceFlight = float.PositiveInfinity,
        ThreatDistance = float.PositiveInfinity,
        PreyDistance = float.PositiveInfinity,
    };
}
