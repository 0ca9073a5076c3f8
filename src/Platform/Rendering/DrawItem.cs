namespace Taiga.Platform.Rendering;

/// <summary>
/// One mesh to draw this frame (and its stand-ins far away and in the shadow map, if any), placed
/// in the world, with its bounding sphere and largest axis scale for culling; a static batch whose
/// members choose their detail one by one also carries them as <see cref="Parts"/>, and a merged
/// rig places and colours each of its parts by its own bone (<see cref="Pose"/>).
/// </summary>
internal readonly record struct DrawItem(
    Mesh Mesh,
    Mesh? Coarse,
    Mesh? ShadowCaster,
    Material Material,
    Matrix4x4 World,
    Vector3 Center,
    float Radius,
    float Scale,
    int Layer,
    bool CastShadows,
    IReadOnlyList<DrawItem>? Parts = null,
    BonePose? Pose = null)
{
    public bool Transparent => Material.Transparent;

    /// <summary>The largest scale of the matrix's three axes: what a bounding sphere grows by.</summary>
    public static float LargestScale(in Matrix4x4 world) => MathF.Sqrt(MathF.Max(
        (world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13),
        MathF.Max((world.M21 * world.M21) + (world.M22 * world.M22) + (world.M23 * world.M23), (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33))));
}
