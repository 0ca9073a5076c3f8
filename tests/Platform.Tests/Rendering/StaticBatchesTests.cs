/*
 * Feeds hand-placed static props to StaticBatches and inspects the draw items that come back. Prop
 * builds a prop, Frame runs one update over the props it is given, and Shown reads which indices
 * of a merged mesh are still drawn. The batcher lives as long as the test, so calling Frame again
 * after a change shows whether a batch was kept, rebuilt or only partly hidden, with Rebuilds as
 * the counter. Props are told apart inside a merged mesh by index counts and by vertices at known
 * world positions.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

/// <summary>
/// xUnit makes a new instance for each test case, so the batcher, its rebuild count and the engine
/// start fresh; only Triangle is shared, so a test must not change it.
/// </summary>
public sealed class StaticBatchesTests : IDisposable
{
    /// <summary>
    /// One face in the ground plane, 3 indices; a prop at (1, 0, 1) puts corners at (1, 0, 2) and
    /// (2, 0, 1), which is how the tests find it after merging.
    /// </summary>
    private static readonly Mesh Triangle = new() { Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], Triangles = [0, 1, 2] };
    private readonly Engine _engine = new();
    private readonly Material _bark = new() { Name = "Bark" };
    private readonly Material _leaves = new() { Name = "Leaves" };
    private readonly StaticBatches _batches = new();
    /// <summary>
    /// Reused by every Frame call, so a list kept from an earlier frame shows the later frame's
    /// draws.
    /// </summary>
    private readonly List<DrawItem> _draws = [];

    public void Dispose() => _engine.Dispose();

    private MeshRenderer Prop(Vector3 at, Material material)
    {
        var go = new GameObject("Prop");
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = Triangle;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.IsStatic = true;
        return renderer;
    }

    /// <summary>One frame of the batcher over the renderers still live and active, the disabled ones hidden.</summary>
    private List<DrawItem> Frame(params MeshRenderer[] renderers)
    {
        _draws.Clear();
        // A disabled renderer stays in the list with a false flag, while a destroyed or inactive
        // one is left out. The batcher treats the two differently: the first is hidden inside the
        // merged mesh, the second makes the batch merge again without it.
        List<(MeshRenderer, Mesh, Material, bool)> statics = [.. renderers.Where(r => !r.IsDestroyed && r.GameObject.ActiveInHierarchy).Select(r => (r, r.GetComponent<MeshFilter>()!.Mesh!, r.SharedMaterial!, r.Enabled))];
        _batches.Update(statics, _draws);
        return _draws;
    }

    [Fact]
    public void Props_sharing_a_material_and_a_ground_cell_draw_as_one_mesh_in_world_space()
    {
        MeshRenderer a = Prop(new Vector3(1f, 0f, 1f), _bark);
        MeshRenderer b = Prop(new Vector3(5f, 2f, 3f), _bark);
        MeshRenderer other = Prop(new Vector3(2f, 0f, 2f), _leaves);
        // One whole cell along x from a, so it falls in the next cell whatever the cell size is.
        MeshRenderer far = Prop(new Vector3(1f + StaticBatches.CellSize, 0f, 1f), _bark);

        List<DrawItem> draws = Frame(a, b, other, far);

        Assert.Equal(3, draws.Count);
        // There are two bark draws; the index count picks a and b together (3 + 3) from far alone
        // (3).
        DrawItem merged = Assert.Single(draws, d => d.Material == _bark && d.Mesh.Triangles.Length == 6);
        // The merged vertices are already in world space, so any other matrix would place the
        // props twice.
        Assert.Equal(Matrix4x4.Identity, merged.World);
        // b's corner (0, 0, 1) moved by its position (5, 2, 3); the next check is a's corner (1,
        // 0, 0) moved by (1, 0, 1).
        Assert.Contains(new Vector3(5f, 2f, 4f), merged.Mesh.Vertices);
        Assert.Contains(new Vector3(2f, 0f, 1f), merged.Mesh.Vertices);
    }

    [Fact]
    public void Props_with_smaller_cells_merge_apart_from_neighbours_in_the_default_cell()
    {
        // Three crop patches in one default cell but two small ones, and a tree among them.
        MeshRenderer a = Prop(new Vector3(1f, 0f, 1f), _bark);
        MeshRenderer b = Prop(new Vector3(9f, 0f, 1f), _bark);
        MeshRenderer c = Prop(new Vector3(12f, 0f, 1f), _bark);
        MeshRenderer tree = Prop(new Vector3(2f, 0f, 1f), _bark);
        foreach (MeshRenderer crop in (MeshRenderer[])[a, b, c])
        {
            // Half a cell puts a border between x = 9 and x = 12, so a and b share a small cell
            // and c has its own.
            crop.StaticCellSize = StaticBatches.CellSize / 2f;
        }

        List<DrawItem> draws = Frame(a, b, c, tree);

        Assert.Equal([3, 3, 6], draws.Select(d => d.Mesh.Triangles.Length).Order());
        DrawItem pair = Assert.Single(draws, d => d.Mesh.Triangles.Length == 6);
        Assert.Contains(new Vector3(10f, 0f, 1f), pair.Mesh.Vertices);
        Assert.DoesNotContain(new Vector3(13f, 0f, 1f), pair.Mesh.Vertices);
        // The tree's corner. It stands between a and b, so the cell size, and not only the
        // position, has to be part of what groups props.
        Assert.DoesNotContain(new Vector3(3f, 0f, 1f), pair.Mesh.Vertices);
    }

    [Fact]
    public void A_batch_is_rebuilt_only_when_one_of_its_props_moves_goes_or_its_parent_moves()
    {
        var grove = new GameObject("Grove");
        MeshRenderer a = Prop(new Vector3(1f, 0f, 1f), _bark);
        MeshRenderer b = Prop(new Vector3(3f, 0f, 1f), _bark);
        b.Transform.SetParent(grove.Transform);
        Frame(a, b);
        // Baseline after the first merge, which has to build; the later checks count from here.
        int built = _batches.Rebuilds;

        Frame(a, b);
        Assert.Equal(built, _batches.Rebuilds);

        // Stays in the same cell, so one rebuild covers the move, and the corner (0, 0, 1) must
        // reappear at (2, 0, 3).
        a.Transform.Position = new Vector3(2f, 0f, 2f);
        Assert.Contains(new Vector3(2f, 0f, 3f), Assert.Single(Frame(a, b)).Mesh.Vertices);
        Assert.Equal(built + 1, _batches.Rebuilds);

        // b itself is not touched: its world position goes from (3, 0, 1) to (3, 5, 1) through the
        // parent, so watching local positions alone would miss it.
        grove.Transform.Position = new Vector3(0f, 5f, 0f);
        Assert.Contains(new Vector3(3f, 5f, 2f), Assert.Single(Frame(a, b)).Mesh.Vertices);

        b.GameObject.SetActive(false);
        Assert.Equal(3, Assert.Single(Frame(a, b)).Mesh.Triangles.Length);

        // With no props left the cell must vanish instead of drawing its last merged mesh.
        a.GameObject.SetActive(false);
        Assert.Empty(Frame(a, b));
    }

    [Fact]
    public void Swapping_a_props_mesh_rebuilds_its_own_cell_only()
    {
        // A field of crop patches: cutting one to stubble must not rebuild the whole field.
        MeshRenderer cut = Prop(new Vector3(1f, 0f, 1f), _bark);
        MeshRenderer neighbour = Prop(new Vector3(2f, 0f, 2f), _bark);
        MeshRenderer far = Prop(new Vector3(1f + StaticBatches.CellSize, 0f, 1f), _bark);
        Frame(cut, neighbour, far);
        int built = _batches.Rebuilds;
        // 6 indices and a corner at height 1, so the swapped mesh can be told from Triangle.
        var stubble = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2, 0, 3, 1] };

        cut.GetComponent<MeshFilter>()!.Mesh = stubble;
        List<DrawItem> draws = Frame(cut, neighbour, far);

        Assert.Equal(built + 1, _batches.Rebuilds);
        Assert.Equal(2, draws.Count);
        // 6 stubble indices and 3 of the neighbour's; (1, 1, 1) is the stubble's raised corner at
        // the cut prop's position.
        Assert.Contains(draws, d => d.Mesh.Triangles.Length == 9 && d.Mesh.Vertices.Contains(new Vector3(1f, 1f, 1f)));
    }

    [Fact]
    public void A_disabled_prop_is_hidden_in_its_batch_without_merging_again_and_shows_when_enabled()
    {
        // A crop patch cut to its stubble: the patch's renderer goes off, the stubble's on.
        var crop = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2, 0, 3, 1], Coarse = Triangle, DetailPerCopy = true };
        MeshRenderer patch = Prop(new Vector3(1f, 0f, 1f), _bark);
        patch.GetComponent<MeshFilter>()!.Mesh = crop;
        MeshRenderer stubble = Prop(new Vector3(1f, 0f, 1f), _bark);
        // Off from the first frame but still passed in, so its triangles are merged from the start
        // and enabling it later needs no rebuild.
        stubble.Enabled = false;
        MeshRenderer neighbour = Prop(new Vector3(3f, 0f, 1f), _bark);
        Frame(patch, stubble, neighbour);
        int built = _batches.Rebuilds;

        patch.Enabled = false;
        stubble.Enabled = true;
        DrawItem cell = Assert.Single(Frame(patch, stubble, neighbour));

        // Hiding and showing only choose among index runs already merged, laid out in the order
        // the props were passed: patch 0..6, stubble 6..9, neighbour 9..12.
        Assert.Equal(built, _batches.Rebuilds);
        // The crop's own run (6 indices, its coarse 3) is left out of both; the stubble's and the neighbour's stay.
        Assert.Equal(cell.Mesh.Triangles[6..], Shown(cell.Mesh));
        Assert.Equal(cell.Coarse!.Triangles[3..], Shown(cell.Coarse));
        // Parts lists only the shown members, so drawing copy by copy skips the hidden patch as
        // well.
        Assert.Equal([stubble.Transform.Position, neighbour.Transform.Position], cell.Parts!.Select(p => p.World.Translation));

        patch.Enabled = true;
        cell = Assert.Single(Frame(patch, stubble, neighbour));
        Assert.Equal(cell.Mesh.Triangles, Shown(cell.Mesh));
        // The stubble was not switched off again, so all three members show.
        Assert.Equal(3, cell.Parts!.Count);
        Assert.Equal(built, _batches.Rebuilds);
    }

    /// <summary>
    /// Lets the merged mesh's Parts copy the visible index runs into a buffer as long as the whole
    /// list, then cuts the buffer to the returned count. The mesh must have Parts.
    /// </summary>
    private static int[] Shown(Mesh merged)
    {
        int[] shown = new int[merged.Triangles.Length];
        return shown[..merged.Parts!.CopyShown<int>(merged.Triangles, shown)];
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_batch_with_a_stand_in_prop_also_merges_that_stand_in_of_every_prop(bool coarse)
    {
        // A tree with a far or shadow stand-in beside a rock with none, and a plain cell apart.
        var detailed = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2, 0, 3, 1] };
        if (coarse)
        {
            detailed.Coarse = Triangle;
        }
        else
        {
            detailed.ShadowCaster = Triangle;
        }

        MeshRenderer tree = Prop(new Vector3(1f, 0f, 1f), _bark);
        tree.GetComponent<MeshFilter>()!.Mesh = detailed;
        MeshRenderer rock = Prop(new Vector3(3f, 0f, 1f), _bark);
        MeshRenderer plain = Prop(new Vector3(1f + StaticBatches.CellSize, 0f, 1f), _bark);

        List<DrawItem> draws = Frame(tree, rock, plain);

        DrawItem grove = Assert.Single(draws, d => d.Mesh.Triangles.Length == 9);
        Mesh standIn = Assert.IsType<Mesh>(coarse ? grove.Coarse : grove.ShadowCaster);
        Assert.Null(coarse ? grove.ShadowCaster : grove.Coarse);
        Assert.Equal(6, standIn.Triangles.Length);
        Assert.Contains(new Vector3(4f, 0f, 1f), standIn.Vertices);
        // The raised corner belongs to the tree's full mesh only; finding it here would mean the
        // wrong mesh was merged.
        Assert.DoesNotContain(new Vector3(1f, 1f, 1f), standIn.Vertices);
        DrawItem alone = Assert.Single(draws, d => d != grove);
        Assert.Null(alone.Coarse);
        Assert.Null(alone.ShadowCaster);
    }

    [Fact]
    public void A_batch_merges_the_side_views_of_its_members_and_the_coarse_or_own_mesh_of_the_rest()
    {
        // Crop with a side view, a tree with only a coarse mesh and stubble with neither, in one cell.
        var crop = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2, 0, 3, 1] };
        // The side view hangs on the coarse mesh, not on the full one, and its indices 0, 3, 1 use
        // the raised corner.
        crop.Coarse = new Mesh { Vertices = crop.Vertices, Triangles = [0, 1, 2], SideView = new Mesh { Vertices = crop.Vertices, Triangles = [0, 3, 1], DoubleSided = true } };
        var tree = new Mesh { Vertices = crop.Vertices, Triangles = crop.Triangles, Coarse = Triangle };
        MeshRenderer field = Prop(new Vector3(1f, 0f, 1f), _bark);
        field.GetComponent<MeshFilter>()!.Mesh = crop;
        MeshRenderer grove = Prop(new Vector3(3f, 0f, 1f), _bark);
        grove.GetComponent<MeshFilter>()!.Mesh = tree;
        MeshRenderer stubble = Prop(new Vector3(5f, 0f, 1f), _bark);
        MeshRenderer plain = Prop(new Vector3(1f + StaticBatches.CellSize, 0f, 1f), _bark);
        plain.GetComponent<MeshFilter>()!.Mesh = tree;

        List<DrawItem> draws = Frame(field, grove, stubble, plain);

        // Crop 6, tree 6 and stubble 3 give the 15 indices that single out the mixed cell.
        Mesh side = Assert.IsType<Mesh>(Assert.Single(draws, d => d.Mesh.Triangles.Length == 15).Coarse!.SideView);
        Assert.Equal(9, side.Triangles.Length);
        // One double-sided member is enough to make the whole merged side view double-sided.
        Assert.True(side.DoubleSided);
        // The crop's side card, the tree's coarse triangle and the stubble's own.
        Assert.Contains(new Vector3(1f, 1f, 1f), side.Vertices);
        Assert.Contains(new Vector3(4f, 0f, 1f), side.Vertices);
        Assert.Contains(new Vector3(6f, 0f, 1f), side.Vertices);
        // The tree alone still gets a merged coarse mesh, but no member of its cell has a side
        // view, so none is made.
        Assert.Null(Assert.Single(draws, d => d.Mesh.Triangles.Length == 6).Coarse!.SideView);
    }

    [Fact]
    public void A_batch_with_members_that_choose_their_detail_alone_carries_them_placed_with_their_stand_ins()
    {
        // DetailPerCopy on a member's mesh makes the batch carry Parts; the tree below has the
        // same shape and coarse mesh without the flag, for contrast.
        var patch = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], Triangles = [0, 1, 2], Coarse = Triangle, DetailPerCopy = true };
        var tree = new Mesh { Vertices = patch.Vertices, Triangles = patch.Triangles, Coarse = Triangle };
        MeshRenderer near = Prop(new Vector3(1f, 0f, 1f), _bark);
        near.GetComponent<MeshFilter>()!.Mesh = patch;
        MeshRenderer turned = Prop(new Vector3(3f, 0f, 1f), _bark);
        turned.GetComponent<MeshFilter>()!.Mesh = patch;
        turned.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        MeshRenderer stubble = Prop(new Vector3(5f, 0f, 1f), _bark);
        MeshRenderer grove = Prop(new Vector3(1f + StaticBatches.CellSize, 0f, 1f), _bark);
        grove.GetComponent<MeshFilter>()!.Mesh = tree;

        List<DrawItem> draws = Frame(near, turned, stubble, grove);

        IReadOnlyList<DrawItem> parts = Assert.IsAssignableFrom<IReadOnlyList<DrawItem>>(Assert.Single(draws, d => d.Mesh.Triangles.Length == 9).Parts);
        // The stubble is listed too, though its mesh lacks the flag: drawing by parts would
        // otherwise drop it.
        Assert.Equal(3, parts.Count);
        DrawItem second = Assert.Single(parts, p => p.World == turned.Transform.LocalToWorldMatrix);
        // A part points at the source meshes and places them with the member's own matrix; it
        // holds no merged copy.
        Assert.Same(patch, second.Mesh);
        Assert.Same(Triangle, second.Coarse);
        // The middle of the mesh's bounds in world space: (0.5, 0, 0.5) turned a quarter is (0.5,
        // 0, -0.5), and adding (3, 0, 1) gives about (3.5, 0, 0.5).
        Assert.Equal(Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), turned.Transform.LocalToWorldMatrix), second.Center);
        Assert.Null(Assert.Single(parts, p => p.Mesh == Triangle).Coarse);
        Assert.Null(Assert.Single(draws, d => d.Mesh.Triangles.Length == 3).Parts);
    }

    [Fact]
    public void A_batch_merges_each_level_of_its_members_stand_ins_and_hides_a_member_at_every_level()
    {
        // Crop with cards and sparser cards farther out (each with a side view), a tree with only a
        // coarse mesh and a rock with none: the tree stands in its coarse mesh at the far level, the
        // rock its own, and only the crop says when the far level begins.
        var crop = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2, 0, 3, 1, 0, 2, 3], CoarseDistanceScale = 0.25f };
        crop.Coarse = new Mesh { Vertices = crop.Vertices, Triangles = [0, 1, 2, 0, 3, 1], CoarseDistanceScale = 0.5f, SideView = new Mesh { Vertices = crop.Vertices, Triangles = [0, 2, 3, 0, 3, 1] } };
        crop.Coarse.Coarse = new Mesh { Vertices = crop.Vertices, Triangles = [0, 3, 1], SideView = new Mesh { Vertices = crop.Vertices, Triangles = [0, 2, 3] } };
        var tree = new Mesh { Vertices = crop.Vertices, Triangles = [0, 1, 2, 0, 3, 1], CoarseDistanceScale = 2f, Coarse = Triangle };
        MeshRenderer field = Prop(new Vector3(1f, 0f, 1f), _bark);
        field.GetComponent<MeshFilter>()!.Mesh = crop;
        MeshRenderer grove = Prop(new Vector3(3f, 0f, 1f), _bark);
        grove.GetComponent<MeshFilter>()!.Mesh = tree;
        MeshRenderer rock = Prop(new Vector3(5f, 0f, 1f), _bark);

        DrawItem cell = Assert.Single(Frame(field, grove, rock));

        Mesh coarse = Assert.IsType<Mesh>(cell.Coarse);
        Mesh far = Assert.IsType<Mesh>(coarse.Coarse);
        Assert.Null(far.Coarse);
        Assert.Equal((6 + 3 + 3, 6 + 3 + 3, 3 + 3 + 3, 3 + 3 + 3), (coarse.Triangles.Length, coarse.SideView!.Triangles.Length, far.Triangles.Length, far.SideView!.Triangles.Length));
        // The larger of the crop's 0.25 and the tree's 2 sets the first switch; the second takes
        // the crop's 0.5, as no other member has a coarser level.
        Assert.Equal((2f, 0.5f), (cell.Mesh.CoarseDistanceScale, coarse.CoarseDistanceScale));

        // Cut: the crop's first run goes from every level and side view, the others stay.
        field.Enabled = false;
        cell = Assert.Single(Frame(field, grove, rock));
        // coarse and far come from the first frame, so hiding has to reach merged meshes already
        // handed out. The crop was passed first, with 9, 6, 6, 3 and 3 indices, and each slice
        // starts just past its run.
        int[][] levels = [cell.Mesh.Triangles[9..], coarse.Triangles[6..], coarse.SideView.Triangles[6..], far.Triangles[3..], far.SideView.Triangles[3..]];
        Assert.Equal(levels, new[] { Shown(cell.Mesh), Shown(coarse), Shown(coarse.SideView), Shown(far), Shown(far.SideView) });
    }

    [Fact]
    public void A_batch_goes_coarse_no_nearer_than_its_members_ask_and_keeps_double_sided_stand_ins()
    {
        // Crop whose cards are drawn from both sides, a tree that keeps its detail farther and
        // stubble with no coarse mesh, whose say would keep a cut field's cell in full detail.
        var crop = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], Triangles = [0, 1, 2], CoarseDistanceScale = 0.25f };
        crop.Coarse = new Mesh { Vertices = crop.Vertices, Triangles = crop.Triangles, DoubleSided = true };
        var tree = new Mesh { Vertices = crop.Vertices, Triangles = crop.Triangles, CoarseDistanceScale = 0.5f, Coarse = Triangle };
        MeshRenderer field = Prop(new Vector3(1f, 0f, 1f), _bark);
        field.GetComponent<MeshFilter>()!.Mesh = crop;
        MeshRenderer grove = Prop(new Vector3(3f, 0f, 1f), _bark);
        grove.GetComponent<MeshFilter>()!.Mesh = tree;
        MeshRenderer stubble = Prop(new Vector3(4f, 0f, 1f), _bark);
        MeshRenderer patch = Prop(new Vector3(1f + StaticBatches.CellSize, 0f, 1f), _bark);
        patch.GetComponent<MeshFilter>()!.Mesh = crop;
        MeshRenderer cut = Prop(new Vector3(3f + StaticBatches.CellSize, 0f, 1f), _bark);

        List<DrawItem> draws = Frame(field, grove, stubble, patch, cut);

        DrawItem mixed = Assert.Single(draws, d => d.Mesh.Triangles.Length == 9);
        // The larger of 0.25 and 0.5, so the crop keeps its detail farther than it asks and the
        // tree loses none.
        Assert.Equal(0.5f, mixed.Mesh.CoarseDistanceScale);
        Assert.True(mixed.Coarse!.DoubleSided);
        // The flag is kept per level: only the crop's cards have it, so the full mesh stays
        // single-sided.
        Assert.False(mixed.Mesh.DoubleSided);
        DrawItem partlyCut = Assert.Single(draws, d => d != mixed);
        // The cut prop shares this cell but has no coarse mesh, so the crop's 0.25 stands
        // unchanged.
        Assert.Equal(0.25f, partlyCut.Mesh.CoarseDistanceScale);
    }

    [Fact]
    public void A_mirrored_prop_keeps_its_faces_turned_out()
    {
        MeshRenderer mirrored = Prop(Vector3.Zero, _bark);
        // A negative scale on one axis reverses the winding: left as they are, the corners (0, 0,
        // 1) and (-1, 0, 0) would give a normal of (0, -1, 0).
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        Mesh merged = Assert.Single(Frame(mirrored)).Mesh;

        Vector3[] v = merged.Vertices;
        int[] t = merged.Triangles;
        // Read through the index list, because the order of the indices decides which way a face
        // looks.
        Vector3 normal = Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]);
        Vector3 original = Vector3.Cross(Triangle.Vertices[1] - Triangle.Vertices[0], Triangle.Vertices[2] - Triangle.Vertices[0]);
        // The original normal is (0, 1, 0) and mirroring across x leaves it pointing up, so a
        // positive dot product means the face still looks the same way.
        Assert.True(Vector3.Dot(normal, original) > 0f, $"the face turned from {original} to {normal}");
    }
}
