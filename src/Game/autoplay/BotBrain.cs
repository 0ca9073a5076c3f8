/*
 * Turns one BotSituation into one BotAction by a fixed order of checks in which the first match
 * wins: screens, then sleep, flight, danger, needs within reach, errands, and last hunting and
 * roaming. It keeps no state, so waiting times reach it as seconds inside the situation. Moving a
 * check therefore changes what the bot puts first.
 */
namespace Taiga.Game.Autoplay;

/// <summary>The player bot's choices: one pure rule from what it sees to what it does.</summary>
public static class BotBrain
{
    public const float ThreatRange = 14f;
    public const float WeakHealth = 0.35f;
    public const float Hungry = 0.55f;
    public const float Tired = 0.3f;
    /// <summary>
    /// Far above Tired, so a bear that lies down at 0.29 energy sleeps on to 0.95 instead of dozing
    /// and waking by turns.
    /// </summary>
    public const float Rested = 0.95f;
    public const float HealAt = 0.5f;
    public const float FlightEverySeconds = 150f;
    public const float FlightSeconds = 6f;

    public static BotAction Decide(in BotSituation s)
    {
        switch (s.Screen)
        {
            case BotScreen.Tutorial:
                return BotAction.CloseTutorial;
            case BotScreen.Lost:
                return s.CanAffordNewLife ? BotAction.Revive : BotAction.Restart;
            case BotScreen.Won:
                return BotAction.NextLevel;
            case BotScreen.Busy:
                return BotAction.Rest;
        }

        bool threatened = s.ThreatDistance <= ThreatRange;
        if (s.Asleep)
        {
            return threatened || s.Energy >= Rested ? BotAction.Wake : BotAction.Rest;
        }

        if (s.Flying)
        {
            // A flight is a short look round: it ends on time, or at once when energy runs low.
            return s.SecondsSinceFlight >= FlightSeconds || s.Energy < Tired ? BotAction.Land : BotAction.Explore;
        }

        if (threatened)
        {
            if (s.Health < HealAt && s.CanHeal)
            {
                return BotAction.Heal;
            }

            // With no heal to use, health 0.4 against a beatable threat gives Fight, and 0.3 gives
            // Flee.
            return s.ThreatBeatable && s.Health >= WeakHealth ? BotAction.Fight : BotAction.Flee;
        }

        // Low health counts as hunger, so a hurt bear looks for food even when well fed.
        bool hungry = s.Food < Hungry || s.Health < WeakHealth;
        bool tired = s.Energy < Tired;
        if (hungry && s.FoodAtHand)
        {
            return BotAction.Eat;
        }

        if (tired && s.DenAtHand)
        {
            return BotAction.Sleep;
        }

        if (s.ShopWorthVisiting)
        {
            return BotAction.Shop;
        }

        if (s.RecruitOffered)
        {
            return BotAction.Recruit;
        }

        if (hungry && s.FoodKnown)
        {
            return BotAction.SeekFood;
        }

        if (tired && s.DenKnown)
        {
            return BotAction.SeekDen;
        }

        if (s.PreyDistance < float.PositiveInfinity)
        {
            return BotAction.Hunt;
        }

        if (s.CanSearch)
        {
            return BotAction.Search;
        }

        // Rested - 0.25 is 0.7: at 0.8 energy the bot takes off once 150 seconds have passed since
        // the last take-off.
        return s.SecondsSinceFlight >= FlightEverySeconds && s.Energy > Rested - 0.25f ? BotAction.Fly : BotAction.Explore;
    }
}
