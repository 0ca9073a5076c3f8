/*
 * Checks that RenderColor tints either the material shared between renderers or the renderer's own
 * copy, depending on useSharedMaterial. Two renderers are given the same material, so a change to
 * it reaches both, while a change to a copy stays with one. The second test covers an object with
 * no shared material and one with no renderer.
 */
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.World;

public sealed class RenderColorTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1);
    private readonly Material _shared = new() { Color = Color.White };

    public void Dispose() => _game.Dispose();

    private MeshRenderer Renderer(string name, Material? material)
    {
        MeshRenderer renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shared_colour_changes_every_renderer_that_shares_the_material_and_the_own_colour_only_this_one(bool shared)
    {
        MeshRenderer mine = Renderer("mine", _shared);
        MeshRenderer other = Renderer("other", _shared);
        RenderColor tint = mine.GameObject.AddComponent<RenderColor>();
        tint.useSharedMaterial = shared;

        tint.color = Color.Red;

        Assert.Equal(Color.Red, tint.color);
        Assert.Same(_shared, other.SharedMaterial);
        // The other renderer still points at _shared, so this colour is also what it shows: red
        // when shared, untouched white when not.
        Assert.Equal(shared ? Color.Red : Color.White, _shared.Color);
        Assert.Equal(Color.Red, mine.Material.Color);
    }

    [Fact]
    public void Without_a_shared_material_the_own_copy_is_used_and_without_a_renderer_nothing_happens()
    {
        MeshRenderer bare = Renderer("bare", null);
        RenderColor tint = bare.GameObject.AddComponent<RenderColor>();
        RenderColor lonely = new GameObject("lonely").AddComponent<RenderColor>();

        tint.color = Color.Green;
        lonely.color = Color.Green;

        Assert.Equal(Color.Green, bare.Material.Color);
        Assert.Equal(Color.Green, tint.color);
        // With no renderer the assignment has no effect, and reading the colour falls back to
        // white.
        Assert.Equal(Color.White, lonely.color);
    }
}
