/*
 * Tests the two stateless parts of the bot: BotBrain.Decide, which maps a situation to one action,
 * and BotSteering.Toward, which maps a facing and a target direction to a stick position. Neither
 * needs an engine or a scene. The decision table mainly fixes priorities, that is, which need wins
 * when several are present at once.
 */
using Taiga.Game.Autoplay;

namespace Taiga.Game.Tests.Autoplay;

public sealed class BotBrainTests
{
    /// <summary>
    /// Each row changes BotSituation.Calm only in the fields it names. Rows with two pulls fix the
    /// order between them: a dog at 6 that could be beaten is fought at calm health, healed against
    /// at 0.4 if healing is possible, and fled from at 0.2. The tutorial is closed even with food
    /// at hand and hunger at 0.1, and a busy screen ignores a dog at 2. Both flight limits are
    /// inclusive: exactly FlightEverySeconds on the ground takes off, and exactly FlightSeconds in
    /// the air lands.
    /// </summary>
    public static TheoryData<string, BotSituation, BotAction> Cases => new()
    {
        { "hungry near food eats", BotSituation.Calm with { Food = 0.3f, FoodAtHand = true, FoodKnown = true }, BotAction.Eat },
        { "hungry with food in sight walks to it", BotSituation.Calm with { Food = 0.3f, FoodKnown = true }, BotAction.SeekFood },
        { "fed bear does not stop at food", BotSituation.Calm with { FoodAtHand = true, PreyDistance = 20f }, BotAction.Hunt },
        { "tired in a den sleeps", BotSituation.Calm with { Energy = 0.1f, DenAtHand = true, DenKnown = true }, BotAction.Sleep },
        { "tired away from a den walks to one", BotSituation.Calm with { Energy = 0.1f, DenKnown = true }, BotAction.SeekDen },
        { "rested sleeper wakes", BotSituation.Calm with { Asleep = true, Energy = 1f }, BotAction.Wake },
        { "tired sleeper sleeps on", BotSituation.Calm with { Asleep = true, Energy = 0.5f }, BotAction.Rest },
        { "sleeper wakes to a dog", BotSituation.Calm with { Asleep = true, Energy = 0.5f, ThreatDistance = 5f }, BotAction.Wake },
        { "weak near a dog runs", BotSituation.Calm with { Health = 0.2f, ThreatDistance = 6f, ThreatBeatable = true }, BotAction.Flee },
        { "strong near a dog it cannot beat runs", BotSituation.Calm with { ThreatDistance = 6f }, BotAction.Flee },
        { "strong near a beatable attacker fights", BotSituation.Calm with { ThreatDistance = 6f, ThreatBeatable = true }, BotAction.Fight },
        { "hurt in a fight heals when it can", BotSituation.Calm with { Health = 0.4f, ThreatDistance = 6f, ThreatBeatable = true, CanHeal = true }, BotAction.Heal },
        { "a far attacker is no threat", BotSituation.Calm with { ThreatDistance = BotBrain.ThreatRange + 1f, SecondsSinceFlight = 10f }, BotAction.Explore },
        { "money to spend opens the shop", BotSituation.Calm with { ShopWorthVisiting = true, PreyDistance = 20f }, BotAction.Shop },
        { "a bear offering to join is recruited", BotSituation.Calm with { RecruitOffered = true, PreyDistance = 20f }, BotAction.Recruit },
        { "prey in range is hunted", BotSituation.Calm with { PreyDistance = 30f }, BotAction.Hunt },
        { "nothing about, search once bought", BotSituation.Calm with { CanSearch = true }, BotAction.Search },
        { "nothing about, rested and long on the ground, flies", BotSituation.Calm with { SecondsSinceFlight = BotBrain.FlightEverySeconds }, BotAction.Fly },
        { "nothing about and flown lately, explores", BotSituation.Calm with { SecondsSinceFlight = 10f }, BotAction.Explore },
        { "a long flight lands", BotSituation.Calm with { Flying = true, SecondsSinceFlight = BotBrain.FlightSeconds }, BotAction.Land },
        { "a fresh flight goes on", BotSituation.Calm with { Flying = true, SecondsSinceFlight = 1f }, BotAction.Explore },
        { "the tutorial is closed first", BotSituation.Calm with { Screen = BotScreen.Tutorial, Food = 0.1f, FoodAtHand = true }, BotAction.CloseTutorial },
        { "dead with money buys a new life", BotSituation.Calm with { Screen = BotScreen.Lost, CanAffordNewLife = true }, BotAction.Revive },
        { "dead and poor restarts", BotSituation.Calm with { Screen = BotScreen.Lost }, BotAction.Restart },
        { "a won level moves on", BotSituation.Calm with { Screen = BotScreen.Won }, BotAction.NextLevel },
        { "a paused game is left alone", BotSituation.Calm with { Screen = BotScreen.Busy, ThreatDistance = 2f }, BotAction.Rest },
    };

    /// <summary>
    /// The message is built even when the check passes, so Decide runs twice on the same situation
    /// and has to give the same answer both times. The description serves only to name the failing
    /// row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bot_chooses_as_a_sensible_player_would(string situation, BotSituation seen, BotAction expected) =>
        Assert.True(BotBrain.Decide(seen) == expected, $"{situation}: chose {BotBrain.Decide(seen)}, expected {expected}");

    /// <summary>
    /// The bear faces +Z in all rows. A target straight ahead gives no turn and full speed (0, 1),
    /// while one at a right angle gives a full turn at reduced speed (1 or -1, 0.3). A target
    /// slightly to the right, at (0.3, 1), turns by 0.42 without slowing. One directly behind has
    /// no nearer side, and the expected answer is a full right turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, 0.3f)]
    [InlineData(0f, -1f, 0f, -1f, 0.3f)]
    [InlineData(0f, 0.3f, 1f, 0.42f, 1f)]
    [InlineData(0f, 0f, -1f, 1f, 0.3f)]
    public void Steering_turns_towards_the_target_and_runs_once_it_is_ahead(float fx, float tx, float tz, float stickX, float stickY)
    {
        Vector2 stick = BotSteering.Toward(new Vector3(fx, 0f, 1f), new Vector3(tx, 0f, tz));

        // Compared to two decimals, since the expected 0.42 is a rounded value.
        Assert.Equal(stickX, stick.X, 2);
        Assert.Equal(stickY, stick.Y, 2);
    }
}
