namespace Taiga.Platform.Core;

/// <summary>
/// The running engine's gameplay random stream, seeded with the engine so that a run with a seed
/// replays exactly. Purely visual choices draw from <see cref="Cosmetic"/> instead, so they never change an outcome.
/// </summary>
public static class Random
{
    private static RandomStream Gameplay => Engine.Current.Random;

    /// <summary>The stream for looks only (camera shake, idle variety, colours).</summary>
    public static RandomStream Cosmetic => Engine.Current.CosmeticRandom;

    public static void InitState(int seed) => Gameplay.InitState(seed);

    /// <summary>An integer in [min, max): max is excluded; max &lt;= min gives min.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Gameplay.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Gameplay.Range(minInclusive, maxInclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Gameplay.Value;

    /// <summary>A random point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => Gameplay.InsideUnitSphere;

    public static Vector2 InsideUnitCircle => Gameplay.InsideUnitCircle;
}
