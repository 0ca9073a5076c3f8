namespace Taiga.Platform.Rendering;

/// <summary>
/// Where a merged rig's parts stand this frame (their matrices, in raylib's layout) and their
/// materials' colours: parts that differ only in colour (a coat tinted part by part) share a draw.
/// </summary>
internal sealed class BonePose(int bones)
{
    public Matrix4x4[] Matrices { get; } = new Matrix4x4[bones];

    public Vector4[] Colors { get; } = new Vector4[bones];
}
