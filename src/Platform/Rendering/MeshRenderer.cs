using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Draws the object's mesh with a material. <see cref="SharedMaterial"/> may be shared by many
/// renderers; reading <see cref="Material"/> gives this renderer its own copy on first use.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    [SerializeField]
    private Material? _sharedMaterial;

    // Not copied by Instantiate: a copy makes its own instance when it first asks for one.
    private bool _ownsMaterial;

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Drawn merged with the static renderers near it that share its material (a forest in a few
    /// draws). It may still move or go: its batch is rebuilt then, which costs a little.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// Side of the ground cell a static renderer merges in: smaller for meshes that go coarse near
    /// the camera, so the ring kept in full detail is finer. A divisor of the default keeps cells
    /// inside mesh tiles.
    /// </summary>
    public float StaticCellSize { get; set; } = StaticBatches.CellSize;

    /// <summary>Marks every renderer in an object tree static.</summary>
    public static void MarkStatic(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (MeshRenderer renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.IsStatic = true;
        }
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one the first time it is read.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _sharedMaterial is null)
            {
                _sharedMaterial = _sharedMaterial is null ? new Material() : new Material(_sharedMaterial);
                _ownsMaterial = true;
            }

            return _sharedMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = true;
        }
    }
}
