/*
 * Sorts small arrays of draw items with DrawOrder's comparison and checks the resulting sequence.
 * Shader groups come first, then size from small to large, with nearness to the eye deciding
 * inside a size class. The items share one mesh, so the order can come from nothing but material,
 * centre and radius.
 */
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

        items.AsSpan().Sort(new DrawOrder().Comparison);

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

        items.AsSpan().Sort(new DrawOrder().Comparison);

        // Cuts the sorted names into pairs: A A B B gives two equal pairs, A B A B gives none.
        // Either material may come first.
        Assert.Equal(2, items.Select(i => i.Material.Name).Chunk(2).Count(pair => pair[0] == pair[1]));
    }

    [Fact]
    public void Draws_of_a_size_class_go_nearest_the_eye_first_so_the_near_cells_of_a_field_hide_the_far_ones()
    {
        // A row of crop cells (the edge one a little smaller) seen from its far end, and the ground.
        var crop = new Material("Lit") { Name = "Crop" };
        DrawItem[] items = [Item(crop, 7f, new Vector3(0f, 0f, 10f)), Item(crop, 7f, new Vector3(0f, 0f, 30f)), Item(crop, 5f, new Vector3(0f, 0f, 0f)), Item(crop, 7f, new Vector3(0f, 0f, 20f)), Item(crop, 300f, new Vector3(0f, 0f, 40f))];

        items.AsSpan().Sort(new DrawOrder { Eye = new Vector3(0f, 8f, 45f) }.Comparison);

        // From the eye at z = 45, the cells at 30, 20, 10 and 0 follow by growing distance. Radius
        // 5 counts as the same class as 7, or the cell at 0 would lead; the item at 40 is nearest
        // but its radius of 300 puts it last.
        Assert.Equal([30f, 20f, 10f, 0f, 40f], items.Select(i => i.Center.Z));
    }

    private static DrawItem Item(Material material, float radius) => Item(material, radius, Vector3.Zero);

    private static DrawItem Item(Material material, float radius, Vector3 centre) =>
        new(Shape, null, null, material, Matrix4x4.Identity, centre, radius, 1f, 0, true);
}
