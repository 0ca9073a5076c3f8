/*
 * Steps scaled time past the stages of a hint that waits, rises and then destroys itself, with or
 * without its parent. The checks sit just before and just after each boundary, so the run lengths
 * add up and must stay in order.
 */
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.UI;

public sealed class TutorScTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hint_holds_for_three_seconds_rises_for_two_and_is_gone_after_five(bool killParent)
    {
        var panel = new GameObject("HintPanel");
        var hint = new GameObject("Hint");
        hint.Transform.SetParent(panel.Transform, worldPositionStays: false);
        RectTransform rect = hint.AddComponent<RectTransform>();
        hint.AddComponent<TutorSc>().iMustKillMyParent = killParent;

        _game.Run(2.95f);
        Assert.Equal(0f, rect.AnchoredPosition.Y);
        _game.Run(1f);
        // About 0.95 s into the rise, at 3.95 s in total.
        Assert.InRange(rect.AnchoredPosition.Y, 200f, 260f);
        _game.Run(0.9f);
        // At 4.85 s the hint must still exist; the next run passes 5 s.
        Assert.False(hint.IsDestroyed);

        _game.Run(0.2f);
        Assert.True(hint.IsDestroyed);
        Assert.Equal(killParent, panel.IsDestroyed);
    }

    [Fact]
    public void A_paused_hint_stands_still()
    {
        var hint = new GameObject("Hint");
        TutorSc tutor = hint.AddComponent<TutorSc>();
        Time.TimeScale = 0f;
        // Four times the hint's normal life, yet none of it counts at zero time scale.
        _game.Run(20f);
        Assert.Equal(0f, tutor.t);
        Assert.False(hint.IsDestroyed);
    }
}
