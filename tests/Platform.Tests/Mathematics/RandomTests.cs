/*
 * Checks the ranges, seeding and separate streams of the static Random class, and the bounds of
 * Mathf.PerlinNoise. Random draws from engine state, so the fixture keeps an Engine with a fixed
 * seed alive during each test, which makes the sampled checks repeatable. Draw builds a further
 * engine of its own to compare whole sequences by seed.
 */
using Taiga.Platform.Core;

namespace Taiga.Platform.Tests.Mathematics;

public sealed class RandomTests : IDisposable
{
    /// <summary>
    /// Enough to make a missed value very unlikely: the chance that no draw lands in a given
    /// hundredth of a range is 0.99^2000, about two in a billion.
    /// </summary>
    private const int Draws = 2000;
    private readonly Engine _engine = new(seed: 11);

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(5, 6)]
    public void An_integer_range_includes_its_minimum_and_never_reaches_its_maximum(int min, int max)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            seen.Add(Random.Range(min, max));
        }

        // Comparing sets catches both a value never drawn and one outside the range. For (-3, 4)
        // the set is -3 to 3; for (5, 6) it is 5 alone.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max) => Assert.Equal(min, Random.Range(min, max));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 0.5f)]
    [InlineData(3f, 3f)]
    public void A_float_range_stays_within_both_ends_and_spans_them(float min, float max)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float v = Random.Range(min, max);
            Assert.InRange(v, min, max);
            (low, high) = (MathF.Min(low, v), MathF.Max(high, v));
        }

        // The slack is a hundredth of the width, 0.03 for -2.5 to 0.5. For 3 to 3 it is zero, so
        // each draw must be exactly 3.
        Assert.True(low - min <= (max - min) * 0.01f && max - high <= (max - min) * 0.01f, $"drew only {low}..{high}");
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws_and_cosmetic_draws_leave_them_alone()
    {
        int[] plain = Draw(seed: 42, cosmeticBetween: false);
        int[] withCosmetic = Draw(seed: 42, cosmeticBetween: true);
        int[] otherSeed = Draw(seed: 43, cosmeticBetween: false);

        Assert.Equal(plain, withCosmetic);
        Assert.NotEqual(plain, otherSeed);
    }

    [Fact]
    public void Init_state_restarts_the_gameplay_stream()
    {
        Random.InitState(5);
        float[] first = [Random.Value, Random.Value, Random.Value];
        Random.InitState(5);
        float[] again = [Random.Value, Random.Value, Random.Value];

        Assert.Equal(first, again);
    }

    [Fact]
    public void Perlin_noise_stays_in_zero_to_one_and_is_one_half_on_the_lattice()
    {
        float low = 1f, high = 0f;
        for (int i = 0; i < 200; i++)
        {
            for (int j = 0; j < 200; j++)
            {
                // Fractional steps sample between lattice points, and x runs from -17 to about
                // 17.4, so negative coordinates are covered too.
                float n = Mathf.PerlinNoise((i * 0.173f) - 17f, (j * 0.219f) + 3f);
                Assert.InRange(n, 0f, 1f);
                (low, high) = (MathF.Min(low, n), MathF.Max(high, n));
            }
        }

        Assert.Equal(0.5f, Mathf.PerlinNoise(3f, -7f), 5);
        Assert.True(high - low > 0.5f, $"noise spans only {low}..{high}");
    }

    private static int[] Draw(int seed, bool cosmeticBetween)
    {
        using var engine = new Engine(seed);
        var draws = new int[50];
        for (int i = 0; i < draws.Length; i++)
        {
            if (cosmeticBetween)
            {
                // Two cosmetic draws go before each gameplay draw, so a shared stream would shift
                // the results from the first element on.
                _ = Random.Cosmetic.Range(0, 100);
                _ = Random.Cosmetic.Value;
            }

            draws[i] = Random.Range(0, 1000);
        }

        return draws;
    }
}
