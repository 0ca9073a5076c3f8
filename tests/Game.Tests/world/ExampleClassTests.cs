/*
 * Checks that ExampleClass copies aTexture into rTex frame after frame, and that with either one
 * missing it logs a single error and copies nothing. Both tests set the fields after adding the
 * component and before the first frame runs.
 */
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.World;

public sealed class ExampleClassTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_missing_texture_is_reported_once_and_nothing_is_copied(bool hasTexture, bool hasTarget)
    {
        _game.ExpectError(ExampleClass.MissingTextureError);
        ExampleClass copier = new GameObject("copier").AddComponent<ExampleClass>();
        copier.aTexture = hasTexture ? new Texture2D(2, 2) : null;
        copier.rTex = hasTarget ? new RenderTexture(2, 2) : null;

        _game.Frame();
        _game.Frame();

        Assert.Equal(1, _game.LogLines.Count(LogLevel.Error, ExampleClass.MissingTextureError));
        // Only the row with a target can show a copy here; where rTex is null the whole expression
        // is null.
        Assert.Null(copier.rTex?.CopiedFrom);
    }

    [Fact]
    public void Each_frame_copies_the_texture_into_the_render_texture()
    {
        ExampleClass copier = new GameObject("copier").AddComponent<ExampleClass>();
        copier.aTexture = new Texture2D(2, 2);
        copier.rTex = new RenderTexture(4, 4);

        _game.Frame();
        Assert.Same(copier.aTexture, copier.rTex.CopiedFrom);
        // Swapping the texture between frames shows that the field is read again for the next
        // copy, not only at the start.
        copier.aTexture = new Texture2D(3, 3);
        _game.Frame();

        Assert.Same(copier.aTexture, copier.rTex.CopiedFrom);
        Assert.Empty(_game.LogLines.Lines);
    }
}
