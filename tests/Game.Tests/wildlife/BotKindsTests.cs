/*
 * Checks the BotKinds lookups, which need no game world: Recognise turns an object's name into a
 * kind, and ForState and Start turn a kind into the animation to play.
 */
using Taiga.Game.Wildlife;

namespace Taiga.Game.Tests.Wildlife;

public sealed class BotKindsTests
{
    /// <summary>
    /// Matching is case-sensitive and accepts at most one clone suffix. botMan sets no kind by
    /// itself: it stays HUMAN or ALCATRAZ as the scene says, whereas botHuman becomes HUMAN even
    /// from DEFAULT.
    /// </summary>
    [Theory]
    [InlineData("BotFox(Clone)", BotController.DEFAULT, BotController.FOX)]
    [InlineData("BotStag", BotController.DEFAULT, BotController.STAG)]
    [InlineData("Dog(Clone)", BotController.DEFAULT, BotController.DOG)]
    [InlineData("botHuman", BotController.DEFAULT, BotController.HUMAN)]
    [InlineData("botMan", BotController.HUMAN, BotController.HUMAN)]
    [InlineData("botMan(Clone)", BotController.ALCATRAZ, BotController.ALCATRAZ)]
    [InlineData("BotFox(Clone)(Clone)", BotController.RAT, BotController.RAT)]
    [InlineData("BotFoxy", BotController.DEFAULT, BotController.DEFAULT)]
    [InlineData("botfox", BotController.DEFAULT, BotController.DEFAULT)]
    public void A_kind_is_known_by_its_exact_name_or_clone_name_else_the_scene_kind_stays(string name, int sceneKind, int expected) =>
        Assert.Equal(expected, BotKinds.Recognise(name, sceneKind));

    /// <summary>
    /// The same state maps to different clips by kind: walking is "hop" for a rabbit but "run" for
    /// a rat. A null clip means nothing is played, as for a running magpie or a fox in state 3.
    /// </summary>
    [Theory]
    [InlineData(BotController.RABBIT, BotController.AWALK, "hop")]
    [InlineData(BotController.RAT, BotController.AWALK, "run")]
    [InlineData(BotController.BOAR, BotController.AIDLE, "idle")]
    [InlineData(BotController.STAG, BotController.AATTACK, "hornAttack2")]
    [InlineData(BotController.MAGPIE, BotController.ARUN, null)]
    [InlineData(BotController.FOX, 3, null)]
    public void States_play_the_kinds_own_clips_and_unknown_states_play_nothing(int kind, int state, string? clip) =>
        Assert.Equal(clip, BotKinds.ForState(kind, state).Clip);

    [Fact]
    public void A_human_only_changes_its_state_machines_speed()
    {
        // Speed 0 stands for idling, while attacking and starting both give 0.5.
        Assert.Equal(BotAnimation.AtSpeed(0f), BotKinds.ForState(BotController.HUMAN, BotController.AIDLE));
        Assert.Equal(BotAnimation.AtSpeed(0.5f), BotKinds.ForState(BotController.HUMAN, BotController.AATTACK));
        Assert.Equal(BotAnimation.AtSpeed(0.5f), BotKinds.Start(BotController.HUMAN));
    }
}
