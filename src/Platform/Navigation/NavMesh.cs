using System.Diagnostics.CodeAnalysis;

namespace Taiga.Platform.Navigation;

/// <summary>
/// The ground that agents walk on. Our agents drive straight to their destination, so the only
/// thing they need from the world is its height: the terrain sets <see cref="HeightAt"/>.
/// </summary>
public static class NavMesh
{
    /// <summary>Area mask that allows every area.</summary>
    public const int AllAreas = -1;

    private static Func<float, float, float> s_heightAt = Flat;

    /// <summary>Ground height at a world (x, z); flat at 0 until the terrain sets it; null restores the flat ground (a terrain clears it when destroyed).</summary>
    [AllowNull]
    public static Func<float, float, float> HeightAt
    {
        get => s_heightAt;
        set => s_heightAt = value ?? Flat;
    }

    /// <summary>The ground height under a world position.</summary>
    public static float SampleHeight(Vector3 position) => s_heightAt(position.X, position.Z);

    private static float Flat(float x, float z) => 0f;
}
