namespace Taiga.Platform.Rendering;

/// <summary>One mesh to draw this frame (and its stand-ins far away and in the shadow map, if any), placed in the world, with its bounding sphere and largest axis scale for culling.</summary>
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
    bool CastShadows)
{
    public bool Transparent => Material.Color.A < 0.999f;
}
