using System.Diagnostics.CodeAnalysis;
using Taiga.Platform.Core;

namespace Taiga.Platform.Navigation;

/// <summary>
/// The ground that agents walk on. Our agents drive straight to their destination, so the only
/// thing they need from the world is its height: the terrain sets <see cref="HeightAt"/>.
/// </summary>
public static class NavMesh
{
    /// <summary>Area mask that allows every area.</summary>
    public const int AllAreas = -1;

    /// <summary>Ground height at a world (x, z) in the loaded scene; flat at 0 until the terrain sets it; null restores the flat ground (a terrain clears it when destroyed).</summary>
    [AllowNull]
    public static Func<float, float, float> HeightAt
    {
        get => Ground.HeightAt;
        set => Ground.HeightAt = value;
    }

    private static GroundHeight Ground => Engine.Current.SceneServices.GetOrAdd<GroundHeight>();

    /// <summary>The ground height under a world position.</summary>
    public static float SampleHeight(Vector3 position) => Ground.HeightAt(position.X, position.Z);
}
