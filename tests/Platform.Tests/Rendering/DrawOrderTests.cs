using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class DrawOrderTests
{
    private static readonly Mesh Shape = new() { Name = "Shape" };

    [Fact]
    public void Draws_group_by_shader_and_go_smallest_first_so_the_ground_comes_after_what_stands_on_it()
    {
        var ground = new Material("Lit") { Name = "Ground" };
        var bark = new Material("Lit") { Name = "Bark" };
        var glow = new Material("Unlit") { Name = "Glow" };
        DrawItem[] items = [Item(ground, 170f), Item(glow, 0.5f), Item(bark, 12f), Item(bark, 1f), Item(glow, 40f)];

        items.AsSpan().Sort(DrawOrder.ByShaderThenSize);

        Assert.Equal(
            [("Bark", 1f), ("Bark", 12f), ("Ground", 170f), ("Glow", 0.5f), ("Glow", 40f)],
            items.Select(i => (i.Material.Name, i.Radius)));
    }

    [Fact]
    public void Draws_of_one_size_keep_each_material_together()
    {
        var a = new Material("Lit") { Name = "A" };
        var b = new Material("Lit") { Name = "B" };
        DrawItem[] items = [Item(a, 2f), Item(b, 2f), Item(a, 2f), Item(b, 2f)];

        items.AsSpan().Sort(DrawOrder.ByShaderThenSize);

        Assert.Equal(2, items.Select(i => i.Material.Name).Chunk(2).Count(pair => pair[0] == pair[1]));
    }

    private static DrawItem Item(Material material, float radius) =>
        new(Shape, null, null, material, Matrix4x4.Identity, Vector3.Zero, radius, 1f, 0, true);
}
