using System.Globalization;

namespace Taiga.Game.Autoplay;

/// <summary>
/// What fails a soak: an error line, a NaN or infinity in the scene, a count that keeps growing
/// after the warm-up, managed memory more than 10 % above its warm-up level, or a saved record
/// that does not read back.
/// </summary>
public static class SoakDetectors
{
    public const int WarmUpMinutes = 10;
    public const float MemoryGrowthAllowed = 0.10f;

    // Counts swing with what is spawned nearby: growth is a rise beyond this share above the warm-up's highest.
    public const float CountGrowthAllowed = 0.25f;

    public static List<string> Failures(IReadOnlyList<SoakSample> samples, int errorLines, bool recordReadsBack)
    {
        var failures = new List<string>();
        if (errorLines > 0)
        {
            failures.Add(Say($"{errorLines} error line(s) in the log"));
        }

        if (samples.FirstOrDefault(s => s.NonFinite > 0) is { NonFinite: > 0 } bad)
        {
            failures.Add(Say($"{bad.NonFinite} NaN or infinite value(s) in the scene at minute {bad.Minute}"));
        }

        if (!recordReadsBack)
        {
            failures.Add("the saved record did not read back");
        }

        int warmUp = WarmUp(samples);
        SoakSample[] early = [.. samples.Where(s => s.Minute <= warmUp)];
        SoakSample[] late = [.. samples.Where(s => s.Minute > warmUp)];
        if (early.Length == 0 || late.Length < 2)
        {
            return failures;
        }

        Grows("objects", early.Max(s => s.Objects), late, s => s.Objects, failures);
        Grows("creatures", early.Max(s => s.Creatures), late, s => s.Creatures, failures);
        long memory = early[^1].ManagedBytes;
        if (late[^1].ManagedBytes > memory * (1f + MemoryGrowthAllowed) && late[^1].ManagedBytes >= late.Max(s => s.ManagedBytes))
        {
            failures.Add(Say($"managed memory grew from {memory / 1048576.0:0.0} MB after the warm-up to {late[^1].ManagedBytes / 1048576.0:0.0} MB"));
        }

        return failures;
    }

    /// <summary>Ten minutes, or the first third of a shorter soak.</summary>
    public static int WarmUp(IReadOnlyList<SoakSample> samples) =>
        samples.Count == 0 ? 0 : Math.Min(WarmUpMinutes, Math.Max(1, samples[^1].Minute / 3));

    private static void Grows(string what, int warmUpHighest, SoakSample[] late, Func<SoakSample, int> count, List<string> failures)
    {
        int last = count(late[^1]);
        bool rising = count(late[^1]) > count(late[0]) && last >= late.Max(count);
        if (rising && last > (warmUpHighest * (1f + CountGrowthAllowed)) + 10)
        {
            failures.Add(Say($"{what} keep growing: at most {warmUpHighest} in the warm-up, {last} at minute {late[^1].Minute}"));
        }
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
