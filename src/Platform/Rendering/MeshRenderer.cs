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
