/*
 * Refreshes rTex from aTexture on each update, after one check at start that only logs when either
 * is unassigned.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.World;

/// <summary>Copies a texture into a render texture every frame.</summary>
public sealed class ExampleClass : GameBehaviour
{
    public const string MissingTextureError = "A texture or a render texture are missing, assign them.";

    public Texture2D? aTexture;
    public RenderTexture? rTex;

    protected override void Start()
    {
        if (aTexture is null || rTex is null)
        {
            Log.Error(MissingTextureError);
        }
    }

    protected override void Update()
    {
        // Start leaves the component running after its error, so this guard skips the copy until
        // both fields are set.
        if (aTexture is not null && rTex is not null)
        {
            rTex.CopyFrom(aTexture);
        }
    }
}
