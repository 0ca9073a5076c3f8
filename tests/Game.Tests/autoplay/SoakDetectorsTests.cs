/*
 * Checks the soak run's judgement on made-up data. Hour builds sixty healthy one-minute samples, a
 * test bends them to plant a fault, and SoakDetectors.Failures must name that fault and no other.
 * The last test covers SceneDump.NonFinite, the scan for NaN and infinite values, on a real
 * engine.
 */
using Taiga.Game.Autoplay;
using Taiga.Platform.Core;
using Taiga.Platform.Tooling;

namespace Taiga.Game.Tests.Autoplay;

public sealed class SoakDetectorsTests
{
    private const long Megabyte = 1 << 20;

    [Fact]
    public void A_steady_hour_passes()
    {
        Assert.Empty(SoakDetectors.Failures(Hour(), errorLines: 0, recordReadsBack: true));
    }

    [Theory]
    [InlineData("error", "error line")]
    [InlineData("nan", "NaN or infinite value(s) in the scene at minute 30")]
    [InlineData("leak", "managed memory grew")]
    [InlineData("objects", "objects keep growing")]
    [InlineData("creatures", "creatures keep growing")]
    [InlineData("record", "did not read back")]
    public void A_planted_fault_fails_the_soak_and_says_which(string fault, string expected)
    {
        // Each fault grows steadily across the hour: memory by 1 MB every three minutes (20 to 40
        // MB), objects from 1640 to 4000, creatures from 31 to 90. The "error" and "record" faults
        // leave the samples alone and enter through the arguments below.
        List<SoakSample> samples = Hour(m => fault switch
        {
            "nan" when m.Minute == 30 => m with { NonFinite = 1 },
            "leak" => m with { ManagedBytes = (20 + (m.Minute / 3)) * Megabyte },
            "objects" => m with { Objects = 1600 + (m.Minute * 40) },
            "creatures" => m with { Creatures = 30 + m.Minute },
            _ => m,
        });

        List<string> failures = SoakDetectors.Failures(samples, errorLines: fault == "error" ? 1 : 0, recordReadsBack: fault != "record");

        Assert.Contains(failures, f => f.Contains(expected, StringComparison.Ordinal));
        // One planted fault must set off just its own detector, so the healthy figures have to
        // stay within the limits of the others.
        Assert.Single(failures);
    }

    [Fact]
    public void Growth_during_the_warm_up_and_swings_after_it_are_not_leaks()
    {
        // Memory climbs 1 MB a minute during the warm-up, then swings between 21 and 22 MB, while
        // creatures cycle from 20 to 26. Neither is lasting growth after the warm-up.
        List<SoakSample> samples = Hour(m => m with
        {
            ManagedBytes = (m.Minute <= SoakDetectors.WarmUpMinutes ? 10 + m.Minute : 21 + (m.Minute % 2)) * Megabyte,
            Creatures = 20 + (m.Minute % 7),
        });

        Assert.Empty(SoakDetectors.Failures(samples, errorLines: 0, recordReadsBack: true));
    }

    [Fact]
    public void The_scene_scan_finds_a_planted_nan_in_a_position_and_in_a_field()
    {
        using var engine = new Engine(1);
        var marked = new GameObject("Marked");
        var clean = new GameObject("Clean");
        clean.Transform.Position = new Vector3(1f, 2f, 3f);
        marked.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        // Infinity in a component's own field, next to NaN in the position, covers both kinds of
        // value and both places.
        marked.AddComponent<Vitals>().health = float.PositiveInfinity;

        List<string> found = SceneDump.NonFinite(engine);

        Assert.Contains(found, f => f.StartsWith("Marked Transform.Position", StringComparison.Ordinal));
        Assert.Contains("Marked Vitals.health = Infinity", found);
        Assert.DoesNotContain(found, f => f.StartsWith("Clean", StringComparison.Ordinal));
    }

    /// <summary>
    /// The healthy figures wobble instead of standing still: objects cycle between 1600 and 1680
    /// and creatures between 28 and 31, with memory flat at 21 MB. The optional change is applied
    /// to each finished sample.
    /// </summary>
    private static List<SoakSample> Hour(Func<SoakSample, SoakSample>? change = null) =>
        [.. Enumerable.Range(1, 60).Select(m => (change ?? (s => s))(new SoakSample(m, 1600 + (m % 5 * 20), 28 + (m % 4), 21 * Megabyte, 0)))];

    private sealed class Vitals : Behaviour
    {
        public float health = 100f;
    }
}
