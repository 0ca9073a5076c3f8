using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.World;

/// <summary>Reads and writes the colour of its object's renderer, on the shared material or the renderer's own copy.</summary>
public sealed class RenderColor : GameBehaviour
{
    /// <summary>Address the shared material (every renderer using it changes) rather than this renderer's own copy.</summary>
    public bool useSharedMaterial = true;

    private MeshRenderer? _renderer;

    /// <summary>The renderer's colour; white without a renderer, where writing does nothing.</summary>
    public Color color
    {
        get => _renderer is null ? Color.White : Target(_renderer).Color;
        set
        {
            if (_renderer is not null)
            {
                Target(_renderer).Color = value;
            }
        }
    }

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    // Without a shared material the renderer's own copy is the only one there is.
    private Material Target(MeshRenderer renderer) =>
        useSharedMaterial && renderer.SharedMaterial is { } shared ? shared : renderer.Material;
}
