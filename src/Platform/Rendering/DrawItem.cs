namespace Taiga.Platform.Rendering;

/// <summary>
/// One mesh to draw this frame (and its stand-ins far away and in the shadow map, if any), placed in
/// the world, with its bounding sphere and largest axis scale for culling; a merged rig also places
/// each of its parts by its own bone matrix (raylib's layout).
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
    Matrix4x4[]? Bones = null)
{
    public bool Transparent => Material.Color.A < 0.999f;

    /// <summary>The largest of a matrix's axis scales.</summary>
    public static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
        MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));
}
