/*
 * Gathers the renderers of small models into merged draws and checks what ends up in them. Frame
 * follows the required order: Begin with a new frame number, Add for each renderer, then AddDraws,
 * which fills the opaque and transparent lists and takes merged meshes from the MergedMeshes
 * passed in. A merged mesh keeps vertices in their part's space with a bone index, while the
 * draw's Pose holds a matrix and colour per bone. Moving or tinting a part therefore changes the
 * pose and not the mesh. The fields live through a whole test, which lets successive frames show
 * when a mesh is reused.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class PosedPartsTests : IDisposable
{
    private static readonly Mesh Triangle = new() { Name = "Tri", Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], Triangles = [0, 1, 2] };
    private readonly Engine _engine = new();
    private readonly Material _fur = new() { Name = "Fur" };
    private readonly Material _eyes = new("Unlit") { Name = "Eyes" };
    private readonly PosedParts _parts = new();
    /// <summary>
    /// Kept apart from the PosedParts, so a second PosedParts can be given the same store and find
    /// the meshes the first one merged.
    /// </summary>
    private readonly MergedMeshes _merged = new();
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private int _frame;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Without a mesh of its own the part gets the shared triangle. The position is local to the
    /// parent, so children move along with it.
    /// </summary>
    private static MeshRenderer Part(Transform under, Vector3 at, Material material, Mesh? mesh = null)
    {
        var go = new GameObject("Part");
        go.Transform.SetParent(under, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshFilter>().Mesh = mesh ?? Triangle;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>One frame as the renderer gathers it: every part in the order given.</summary>
    private List<DrawItem> Frame(params MeshRenderer[] renderers)
    {
        // The returned list is this same field, so the next call overwrites an earlier result; the
        // tests take the items they need out of it first.
        _opaque.Clear();
        _transparent.Clear();
        // The number rises on each call, starting from 1, so repeated calls in one test count as
        // separate frames.
        _parts.Begin(++_frame);
        foreach (MeshRenderer r in renderers)
        {
            _parts.Add(r, r.GetComponent<MeshFilter>()!.Mesh!, r.SharedMaterial!);
        }

        _parts.AddDraws(_opaque, _transparent, _merged);
        return _opaque;
    }

    [Fact]
    public void Parts_sharing_a_look_draw_as_one_mesh_each_vertex_placed_and_coloured_by_its_parts_bone()
    {
        var root = new GameObject("Fox");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        MeshRenderer body = Part(root.Transform, Vector3.Zero, _fur);
        MeshRenderer leg = Part(body.Transform, new Vector3(0f, -1f, 0f), new Material(_fur) { Color = Color.Red });
        MeshRenderer eye = Part(body.Transform, new Vector3(0f, 1f, 1f), _eyes);
        // A float property that the fur lacks makes this a different look, whereas the leg's
        // colour does not. Hence three draws: body with leg, eye, and tail.
        var glowing = new Material(_fur);
        glowing.SetFloat("_Glow", 1f);
        MeshRenderer tail = Part(body.Transform, new Vector3(0f, 0f, -1f), glowing);

        List<DrawItem> draws = Frame(body, leg, eye, tail);

        Assert.Equal(3, draws.Count);
        // The merged draw carries the body's material; the leg's tint travels in the pose's
        // colours instead.
        DrawItem fur = Assert.Single(draws, d => d.Material == _fur);
        Assert.Equal([0, 0, 0, 1, 1, 1], fur.Mesh.BoneIndices);
        // The vertices stay in their part's space; the bones carry the parts' places (in raylib's layout) and colours.
        Assert.Equal(Triangle.Vertices.Concat(Triangle.Vertices), fur.Mesh.Vertices);
        Assert.Equal([Matrix4x4.Transpose(body.Transform.LocalToWorldMatrix), Matrix4x4.Transpose(leg.Transform.LocalToWorldMatrix)], fur.Pose!.Matrices);
        Assert.Equal([Vector4.One, Color.Red.ToVector4()], fur.Pose.Colors);
        // The bone matrices already lead to world space, so a further world transform would place
        // the parts twice.
        Assert.Equal(Matrix4x4.Identity, fur.World);
        Assert.Single(Assert.Single(draws, d => d.Material == _eyes).Pose!.Matrices);
    }

    [Fact]
    public void Moving_or_recolouring_a_part_poses_the_same_mesh_while_a_material_changed_into_another_look_merges_again()
    {
        var root = new GameObject("Bear");
        MeshRenderer body = Part(root.Transform, Vector3.Zero, _fur);
        MeshRenderer paw = Part(body.Transform, new Vector3(1f, 0f, 0f), _fur);
        DrawItem before = Assert.Single(Frame(body, paw));

        paw.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        DrawItem moved = Assert.Single(Frame(body, paw));

        Assert.Same(before.Mesh, moved.Mesh);
        Assert.Equal(Matrix4x4.Transpose(paw.Transform.LocalToWorldMatrix), moved.Pose!.Matrices[1]);
        // The triangle's corner at x = 1 plus the paw's new offset of 6.
        Vector3 farCorner = new(7f, 0f, 0f);
        Assert.True(Vector3.Distance(moved.Center, farCorner) <= moved.Radius + 1e-4f, "the moved paw's triangle lies inside the draw's sphere");
        // The paw's corner reached only x = 2 before the move, so the old sphere must miss this
        // point: the bounds have to follow the pose.
        Assert.True(Vector3.Distance(before.Center, farCorner) > before.Radius);

        paw.SharedMaterial = new Material(_fur) { Color = Color.Black };
        DrawItem recoloured = Assert.Single(Frame(body, paw));
        Assert.Same(before.Mesh, recoloured.Mesh);
        Assert.Equal(Color.Black.ToVector4(), recoloured.Pose!.Colors[1]);

        // Changes the material in place, with no new assignment to the renderer, so the grouping
        // has to notice changed contents and not just another reference. Each look then holds one
        // part, and neither draw can use the old two-part mesh.
        paw.SharedMaterial.SetFloat("_Glow", 1f);
        List<DrawItem> apart = Frame(body, paw);

        Assert.Equal(2, apart.Count);
        Assert.DoesNotContain(apart, d => ReferenceEquals(d.Mesh, before.Mesh));
    }

    [Fact]
    public void Copies_of_a_model_draw_one_merged_mesh_until_a_part_mesh_changes()
    {
        // Each call makes new objects and a new red material; the meshes and the fur are what the
        // copies have in common. Reuse must therefore rest on mesh and look, not on renderer
        // identity.
        MeshRenderer[] Model(Mesh head)
        {
            var root = new GameObject("Rabbit");
            return [Part(root.Transform, Vector3.Zero, _fur), Part(root.Transform, Vector3.UnitY, new Material(_fur) { Color = Color.Red }, head)];
        }

        // A separate mesh object, so replacing its vertices later leaves the static triangle used
        // by the other parts untouched.
        Mesh head = new() { Name = "Head", Vertices = Triangle.Vertices, Triangles = Triangle.Triangles };
        DrawItem first = Assert.Single(Frame(Model(head)));
        var other = new PosedParts();
        MeshRenderer[] copy = Model(head);
        other.Begin(1);
        foreach (MeshRenderer r in copy)
        {
            other.Add(r, r.GetComponent<MeshFilter>()!.Mesh!, r.SharedMaterial!);
        }

        var draws = new List<DrawItem>();
        other.AddDraws(draws, [], _merged);
        Assert.Same(first.Mesh, Assert.Single(draws).Mesh);

        // Same mesh object, new vertices: a lookup by reference alone would return the stale
        // merged mesh. The plain triangle has no corner at UnitY, so finding one proves the new
        // data was merged.
        head.Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
        DrawItem changed = Assert.Single(Frame(Model(head)));
        Assert.NotSame(first.Mesh, changed.Mesh);
        Assert.Contains(Vector3.UnitY, changed.Mesh.Vertices);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(PosedParts.MaxBones, 1)]
    [InlineData(PosedParts.MaxBones + 1, 2)]
    [InlineData((2 * PosedParts.MaxBones) + 1, 3)]
    public void A_material_takes_one_draw_for_every_bone_array_its_parts_fill(int partCount, int draws)
    {
        var root = new GameObject("Centipede");
        MeshRenderer[] parts = [.. Enumerable.Range(0, partCount).Select(i => Part(root.Transform, new Vector3(i, 0f, 0f), _fur))];

        List<DrawItem> drawn = Frame(parts);

        // The count is the number of parts divided by MaxBones, rounded up: two full arrays plus
        // one part need a third draw.
        Assert.Equal(draws, drawn.Count);
        Assert.All(drawn, d => Assert.InRange(d.Pose!.Matrices.Length, 1, PosedParts.MaxBones));
        // Three vertices per part, so a part dropped or repeated at a boundary between draws would
        // change the sum.
        Assert.Equal(partCount * 3, drawn.Sum(d => d.Mesh.Vertices.Length));
    }

    [Fact]
    public void Stand_ins_merge_from_each_parts_own_or_its_full_mesh_and_a_see_through_part_draws_with_the_transparent()
    {
        Mesh detailed = new() { Name = "Head", Vertices = [.. Triangle.Vertices, .. Triangle.Vertices], Triangles = [0, 1, 2, 3, 4, 5] };
        detailed.Coarse = Triangle;
        var root = new GameObject("Stag");
        MeshRenderer head = Part(root.Transform, Vector3.Zero, _fur, detailed);
        MeshRenderer neck = Part(root.Transform, Vector3.UnitY, _fur);
        // The alpha of 0.5 sends this part to the transparent list, which leaves one opaque draw
        // for the head and neck.
        var glass = new Material { Name = "Ghost", Color = new Color(1f, 1f, 1f, 0.5f) };
        MeshRenderer ghost = Part(root.Transform, Vector3.UnitX, glass);

        DrawItem drawn = Assert.Single(Frame(head, neck, ghost));

        Assert.Equal(9, drawn.Mesh.Vertices.Length);
        Assert.Equal(6, drawn.Coarse!.Vertices.Length);
        Assert.Equal([0, 0, 0, 1, 1, 1], drawn.Coarse.BoneIndices);
        Assert.Null(drawn.ShadowCaster);
        Assert.Equal(glass, Assert.Single(_transparent).Material);
    }
}
