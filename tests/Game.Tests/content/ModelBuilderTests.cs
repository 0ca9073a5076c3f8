/*
 * Checks the two layers of model making: MeshBuilder, which gathers coloured primitives into a
 * mesh, and ModelBuilder, which arranges such meshes as a tree of parts. The primitive tests look
 * at winding, normals and open sides. The middle tests follow one builder's parts into the full
 * mesh, its Coarse version, that version's SideView and the ShadowCaster, mainly by counting
 * triangles and looking for marker colours. The last tests cover pivots, parents and part names.
 */
using Taiga.Game.Content;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Content;

public sealed class ModelBuilderTests : IDisposable
{
    private static readonly Color Paint = Color.FromBytes(200, 100, 50);
    /// <summary>
    /// A centre off the origin and a turn about all three axes make the primitives go through
    /// placement and rotation as well as shaping.
    /// </summary>
    private static readonly Vector3 Center = new(1f, 2f, 3f);
    private static readonly Quaternion Tilt = Quaternion.CreateFromYawPitchRoll(0.4f, 0.7f, -0.3f);

    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Primitives() => ["box", "tapered box", "cylinder", "cone", "sphere", "wedge"];

    /// <summary>
    /// The names come from Primitives; "wedge" is reached through the default arm.
    /// </summary>
    private static MeshBuilder Primitive(string kind) => kind switch
    {
        "box" => new MeshBuilder().Box(Center, new Vector3(1f, 2f, 3f), Paint, Tilt),
        "tapered box" => new MeshBuilder().TaperedBox(Center, new Vector2(1f, 1.5f), new Vector2(0.4f, 0.2f), 2f, Paint, Tilt),
        "cylinder" => new MeshBuilder().Cylinder(Center, 0.5f, 2f, 5, Paint, Tilt),
        "cone" => new MeshBuilder().Cone(Center, 0.8f, 1.5f, 6, Paint, Tilt),
        "sphere" => new MeshBuilder().Sphere(Center, new Vector3(0.5f, 1f, 2f), Paint, Tilt),
        _ => new MeshBuilder().Wedge(Center, new Vector3(1f, 1f, 2f), Paint, Tilt),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_face_of_a_primitive_points_out_of_the_solid(string kind)
    {
        Mesh mesh = Primitive(kind).ToMesh(kind);
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        Assert.NotEmpty(t);
        Assert.Equal(v.Length, mesh.Colors.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The facing follows from the winding order of the corners. A triangle without area
            // would give NaN here, and the comparison below would then fail.
            Vector3 front = Vector3.Normalize(Vector3.Cross(b - a, c - a));

            // The primitives are convex: the whole solid lies behind each of its faces.
            foreach (Vector3 p in v)
            {
                // The dot product is the distance of p in front of the face's plane; the small
                // allowance absorbs rounding for points lying on it.
                Assert.True(Vector3.Dot(front, p - a) < 1e-4f, $"{kind}: triangle {i / 3} faces inward");
            }

            // The stored normal must agree with the winding, or lighting and face culling would
            // disagree about which side is the front.
            Assert.Equal(1f, Vector3.Dot(front, mesh.Normals[t[i]]), 3);
            Assert.Equal(Paint, mesh.Colors[t[i]]);
        }
    }

    /// <summary>
    /// Six sides of two triangles make 12; leaving one side out takes away two.
    /// </summary>
    [Theory]
    [InlineData(false, false, 12)]
    [InlineData(true, false, 10)] // the underside left out, every other side kept
    [InlineData(false, true, 10)] // the top left out, for a part standing on it
    public void A_box_has_square_sides_facing_the_axes(bool openBottom, bool openTop, int triangles)
    {
        Mesh mesh = new MeshBuilder().TaperedBox(Vector3.Zero, Vector2.One, Vector2.One, 1f, Paint, openBottom: openBottom, openTop: openTop).ToMesh("cube");

        Assert.Equal(triangles, mesh.Triangles.Length / 3);
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 axis in axes)
        {
            bool open = (openBottom && axis == -Vector3.UnitY) || (openTop && axis == Vector3.UnitY);
            // Each side has six vertices of its own, three for each of its two triangles, so its
            // normals aren't blended with those of its neighbours. An open side must leave none
            // behind.
            Assert.Equal(open ? 0 : 6, Array.FindAll(mesh.Normals, n => Vector3.Dot(n, axis) > 0.999f).Length);
        }

        // The bounds stay a full unit cube even with a side open, because the upright sides still
        // reach every corner.
        Assert.Equal((new Vector3(-0.5f), new Vector3(0.5f)), mesh.Bounds);
    }

    [Fact]
    public void Detail_is_left_out_of_the_coarse_mesh_only()
    {
        Color mark = Color.FromBytes(10, 10, 10);
        // The detail box spans z from 0.5 to 0.6, so it sticks out of the trunk. If it leaked into
        // the coarse mesh, the bounds would differ from those of the plain box.
        MeshBuilder builder = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Paint)
            .Detail(d => d.Box(new Vector3(0f, 0f, 0.55f), new Vector3(0.2f, 0.1f, 0.1f), mark));
        Mesh plain = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Paint).ToMesh("plain");

        Mesh mesh = builder.ToMesh("trunk");

        Assert.Equal(24, mesh.Triangles.Length / 3);
        Assert.Contains(mark, mesh.Colors);
        Mesh coarse = Assert.IsType<Mesh>(mesh.Coarse);
        Assert.Equal(12, coarse.Triangles.Length / 3);
        Assert.DoesNotContain(mark, coarse.Colors);
        Assert.Equal(coarse.Vertices.Length, coarse.Normals.Length);
        // The coarse mesh has fewer vertices than the full one, so indices carried over unchanged
        // could point past its end.
        Assert.All(coarse.Triangles, i => Assert.InRange(i, 0, coarse.Vertices.Length - 1));
        Assert.Equal(plain.Bounds, coarse.Bounds);
        // No part here opts out of shadows, so one mesh serves both purposes and must be the same
        // instance.
        Assert.Same(coarse, mesh.ShadowCaster);
        // Without detail there is nothing to simplify, and both links stay null.
        Assert.Null(plain.Coarse);
        Assert.Null(plain.ShadowCaster);
    }

    [Fact]
    public void Stand_ins_replace_the_detail_far_away_and_in_the_shadow_map_and_teeth_face_one_way()
    {
        Color ear = Color.FromBytes(250, 220, 60);
        Mesh mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Paint)
            .Detail(d => d.Box(new Vector3(0f, 0.7f, 0f), new Vector3(0.2f, 0.4f, 0.2f), ear))
            .StandIn(s => s.Teeth(new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), [0.4f, 0.3f], 0.6f, 0.4f, Paint, ear)
                .Teeth(new Vector3(0f, 0.5f, -0.5f), new Vector3(0f, 0.5f, 0.5f), [0.4f, 0f], 0.6f, 0f, Paint, ear))
            .ToMesh("crop");

        Assert.Equal(24, mesh.Triangles.Length / 3);
        Mesh coarse = Assert.IsType<Mesh>(mesh.Coarse);
        Assert.Same(coarse, mesh.ShadowCaster);
        // The box, two blunt teeth of two triangles and one pointed tooth of one; the flat one has no area.
        Assert.Equal(12 + 4 + 1, coarse.Triangles.Length / 3);
        // The teeth start at y 0.5 and the tallest is 0.4 high, so the top is at 0.9.
        Assert.Equal(0.9f, coarse.Bounds.Max.Y, 4);
        Assert.Contains(ear, coarse.Colors);
        // Each card's face looks one way, up × its line, wound to match.
        Vector3[] faces = [.. Enumerable.Range(12, 5).Select(t => coarse.Normals[coarse.Triangles[t * 3]])];
        // The first row runs along +x, and up × x is -z, which gives its two blunt teeth four
        // triangles facing that way. The second runs along +z, and up × z is +x, for its single
        // pointed tooth.
        Assert.Equal(4, faces.Count(n => Vector3.Distance(n, -Vector3.UnitZ) < 1e-4f));
        Assert.Equal(1, faces.Count(n => Vector3.Distance(n, Vector3.UnitX) < 1e-4f));
        // The box fills the first 12 triangles of the coarse mesh and the teeth the next five, so
        // this range depends on parts keeping the order they were added in.
        for (int t = 12; t < 17; t++)
        {
            Vector3 a = coarse.Vertices[coarse.Triangles[t * 3]];
            Vector3 wound = Vector3.Cross(coarse.Vertices[coarse.Triangles[(t * 3) + 1]] - a, coarse.Vertices[coarse.Triangles[(t * 3) + 2]] - a);
            Assert.True(Vector3.Dot(wound, coarse.Normals[coarse.Triangles[t * 3]]) > 0f);
        }
    }

    /// <summary>
    /// Both cases expect a front mesh and a side view of it. The flag adds a box that casts no
    /// shadow, which decides whether the shadow caster can be the front mesh itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cards_facing_one_way_stand_in_and_cast_shadows_only_when_seen_or_lit_that_way(bool shadeless)
    {
        Color ear = Color.FromBytes(250, 220, 60);
        Color side = Color.FromBytes(200, 120, 30);
        Color glow = Color.FromBytes(255, 255, 255);
        MeshBuilder builder = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Paint);
        if (shadeless)
        {
            // A part with no shadow makes the caster a mesh of its own, with its own side view.
            builder.WithoutShadow(w => w.Box(new Vector3(0f, -0.7f, 0f), new Vector3(0.2f, 0.4f, 0.2f), glow));
        }

        Mesh mesh = builder.Detail(d => d.Box(new Vector3(0f, 0.7f, 0f), new Vector3(0.2f, 0.4f, 0.2f), ear))
            .StandInFacingZ(s => s.Teeth(new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), [0.4f, 0.3f], 0.6f, 0.4f, ear, ear))
            .StandInFacingX(s => s.Teeth(new Vector3(0f, 0.5f, 0.5f), new Vector3(0f, 0.5f, -0.5f), [0.4f], 0.6f, 0f, side, side))
            .ToMesh("crop");

        int extra = shadeless ? 12 : 0;
        Assert.Equal(24 + extra, mesh.Triangles.Length / 3);
        Mesh front = Assert.IsType<Mesh>(mesh.Coarse);
        Mesh sideView = Assert.IsType<Mesh>(front.SideView);
        // Both views hold the body and any shadowless box. The front adds two blunt teeth of two
        // triangles, the side one pointed tooth of one: 16 and 13, or 28 and 25 with the extra
        // box.
        Assert.Equal((12 + extra + 4, 12 + extra + 1), (front.Triangles.Length / 3, sideView.Triangles.Length / 3));
        // The skip passes over the boxes' indices, 12 triangles of three or 24 with the extra box
        // (36 or 72). What is left are the cards, whose normals must lie along the view axis.
        Assert.All(front.Triangles.Skip(36 + (extra * 3)), i => Assert.Equal(1f, MathF.Abs(front.Normals[i].Z), 4));
        Assert.All(sideView.Triangles.Skip(36 + (extra * 3)), i => Assert.Equal(1f, MathF.Abs(sideView.Normals[i].X), 4));
        Assert.DoesNotContain(side, front.Colors);
        Assert.DoesNotContain(ear, sideView.Colors);
        Mesh shadow = Assert.IsType<Mesh>(mesh.ShadowCaster);
        Mesh shadowSide = Assert.IsType<Mesh>(shadow.SideView);
        // The caster is a separate mesh exactly when something in the front mesh must not cast a
        // shadow.
        Assert.Equal(shadeless, shadow != front);
        // These counts are the same in both cases, since the extra box must reach neither shadow
        // view.
        Assert.Equal((12 + 4, 12 + 1), (shadow.Triangles.Length / 3, shadowSide.Triangles.Length / 3));
        Assert.DoesNotContain(glow, shadow.Colors.Concat(shadowSide.Colors));
        Assert.DoesNotContain(side, shadow.Colors);
        Assert.Null(new MeshBuilder().Box(Vector3.Zero, Vector3.One, Paint).StandIn(s => s.Box(Vector3.Zero, Vector3.One, ear)).ToMesh("plain").Coarse!.SideView);
    }

    [Fact]
    public void Parts_without_shadow_stay_in_the_coarse_mesh_and_leave_the_shadow_caster()
    {
        Color ear = Color.FromBytes(250, 220, 60);
        Color mark = Color.FromBytes(10, 10, 10);
        Mesh mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Paint)
            .WithoutShadow(w => w.Box(new Vector3(0f, 0.7f, 0f), new Vector3(0.2f, 0.4f, 0.2f), ear))
            .Detail(d => d.Box(new Vector3(0f, 0f, 0.55f), new Vector3(0.2f, 0.1f, 0.1f), mark))
            .ToMesh("stalk");

        // Three boxes make 36 triangles. The coarse mesh drops the detail for 24, and the caster
        // also drops the shadowless part for 12.
        Assert.Equal(36, mesh.Triangles.Length / 3);
        Mesh coarse = Assert.IsType<Mesh>(mesh.Coarse);
        Assert.Equal(24, coarse.Triangles.Length / 3);
        Assert.Contains(ear, coarse.Colors);
        Mesh shadow = Assert.IsType<Mesh>(mesh.ShadowCaster);
        Assert.Equal(12, shadow.Triangles.Length / 3);
        Assert.All(shadow.Colors, c => Assert.Equal(Paint, c));
    }

    [Fact]
    public void Parts_become_child_objects_posed_at_their_pivots_with_their_own_meshes()
    {
        var model = new ModelBuilder("Lamp");
        model.Part("Base", new Vector3(0f, 0.1f, 0f)).Box(new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.2f, 1f), Paint);
        // This part is given no geometry; it only serves as a pivot between its parent and its
        // child.
        model.Part("Joint", new Vector3(0f, 1f, 0f), "Base");
        model.Part("Shade", new Vector3(0f, 1f, 0.2f), "Joint").Cone(new Vector3(0f, 1.3f, 0.2f), 0.3f, 0.6f, 5, Paint);

        GameObject root = model.Build();
        Transform shade = root.Transform.Find("Base/Joint/Shade")!;

        Assert.Equal(["Base", "Joint", "Shade"], model.PartNames);
        // Pivots are given in model space but stored relative to the parent: (0, 1, 0.2) less the
        // joint's (0, 1, 0) leaves (0, 0, 0.2).
        Assert.Equal(new Vector3(0f, 0f, 0.2f), shade.LocalPosition);
        Assert.Null(root.Transform.Find("Base/Joint")!.GameObject.GetComponent<MeshFilter>());
        Mesh mesh = shade.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        // The cone is centred at y 1.3 and 0.6 high, so its tip is at 1.6 once the part's own
        // offset is added back.
        Assert.Equal(1.6f, shade.TransformPoint(mesh.Bounds.Max).Y, 4); // model-space points survive the split
        MeshRenderer renderer = shade.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal("Lit", renderer.SharedMaterial!.Shader);
        Assert.Equal(Color.White, renderer.SharedMaterial.Color);
    }

    [Fact]
    public void Part_names_must_be_unique_and_parents_must_come_first()
    {
        var model = new ModelBuilder("Bad");
        model.Part("Body", Vector3.Zero);

        // The name alone decides: a different pivot doesn't make a second "Body" acceptable.
        Assert.Throws<ArgumentException>(() => model.Part("Body", Vector3.One));
        ArgumentException e = Assert.Throws<ArgumentException>(() => model.Part("Leg", Vector3.Zero, "Hip"));
        Assert.Contains("no part 'Hip'", e.Message, StringComparison.Ordinal);
    }
}
