/*
 * Checks how SceneHarness turns logged errors into test failures: inside the frame that logs one,
 * not at all once the text is expected, and on disposal for an error logged outside a frame. A
 * component that logs the same error on every update provokes the first two.
 */
using Taiga.Platform.Core;
using Xunit.Sdk;

namespace Taiga.Game.Tests;

public sealed class SceneHarnessTests
{
    private const string Complaint = "the den has no sleep points";

    private sealed class Complainer : Behaviour
    {
        protected override void Update() => Log.Error(Complaint);
    }

    [Fact]
    public void A_frame_that_logs_an_error_fails_the_test_there_and_then()
    {
        using var game = new SceneHarness();
        new GameObject("Den").AddComponent<Complainer>();

        FailException failure = Assert.Throws<FailException>(() => game.Frame());

        Assert.Contains(Complaint, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_the_test_expects_lets_the_run_go_on()
    {
        using var game = new SceneHarness();
        game.ExpectError("no sleep points");
        new GameObject("Den").AddComponent<Complainer>();

        // 0.5 s at 1/60 s a frame rounds to 30 frames with one error each, hence the count of 30
        // below.
        game.Run(0.5f);

        Assert.Equal(30, game.LogLines.Count(LogLevel.Error, Complaint));
    }

    [Fact]
    public void An_error_logged_between_frames_fails_the_test_when_the_harness_closes()
    {
        var game = new SceneHarness();
        Log.Error(Complaint);

        // The check throws out of Dispose, but its finally block still deletes the save folder.
        Assert.Throws<FailException>(game.Dispose);
        Assert.False(Directory.Exists(game.SaveFolder));
    }
}
