namespace Taiga.Platform.Rendering;

/// <summary>
/// One mesh to draw this frame (and its stand-ins far away and in the shadow map, if any), placed in
/// the world, with its bounding sphere and largest axis scale for culling; a merged rig also places
/// and colours each of its parts by its own bone.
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
    BonePose? Pose = null)
{
    public bool Transparent => Material.Transparent;

    /// <summary>The largest of a matrix's axis scales.</summary>
    public static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
        MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));
}
