using System.Diagnostics.CodeAnalysis;

namespace Taiga.Platform.Navigation;

/// <summary>The loaded scene's ground under agents: flat at 0 until a terrain sets its height function.</summary>
public sealed class GroundHeight
{
    private Func<float, float, float> _heightAt = Flat;

    /// <summary>Ground height at a world (x, z); null restores the flat ground.</summary>
    [AllowNull]
    public Func<float, float, float> HeightAt
    {
        get => _heightAt;
        set => _heightAt = value ?? Flat;
    }

    private static float Flat(float x, float z) => 0f;
}
