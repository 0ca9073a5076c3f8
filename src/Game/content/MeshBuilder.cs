using Taiga.Platform.Rendering;

namespace Taiga.Game.Content;

/// <summary>
/// Collects flat-shaded, vertex-coloured primitives (box, tapered box, cylinder, cone, low-poly
/// sphere, wedge) into one mesh. Points are given in model space and stored relative to the
/// builder's origin (the pivot of the part it builds). Every primitive is convex, so each face is
/// wound to point away from the primitive's centre.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];
    private readonly List<int> _coarseTriangles = [];
    private readonly List<int> _sideTriangles = [];
    private readonly List<int> _shadowTriangles = [];
    private readonly List<int> _shadowSideTriangles = [];
    private LeftOutOf _leftOut;
    private LeftOutOf _anyLeftOut;

    public MeshBuilder(Vector3 origin = default) => Origin = origin;

    /// <summary>The model-space point that becomes (0, 0, 0) of the mesh.</summary>
    public Vector3 Origin { get; }

    public int VertexCount => _vertices.Count;

    public bool IsEmpty => _vertices.Count == 0;

    /// <summary>
    /// A box of the given full size, optionally rotated about its centre; <paramref name="openBottom"/>
    /// leaves out the underside of one that stands on the ground or inside another part, never seen.
    /// </summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null, bool openBottom = false) =>
        TaperedBox(center, new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, color, rotation, openBottom);

    /// <summary>A box whose bottom (x, z) and top (x, z) sizes differ: a trunk, a muzzle, a roof; <paramref name="openTop"/> leaves out a top that another part of the same size covers.</summary>
    public MeshBuilder TaperedBox(Vector3 center, Vector2 bottom, Vector2 top, float height, Color color, Quaternion? rotation = null, bool openBottom = false, bool openTop = false)
    {
        Quaternion r = rotation ?? Quaternion.Identity;
        float h = height / 2f;
        Span<Vector3> c =
        [
            new(-bottom.X / 2f, -h, -bottom.Y / 2f), new(bottom.X / 2f, -h, -bottom.Y / 2f),
            new(bottom.X / 2f, -h, bottom.Y / 2f), new(-bottom.X / 2f, -h, bottom.Y / 2f),
            new(-top.X / 2f, h, -top.Y / 2f), new(top.X / 2f, h, -top.Y / 2f),
            new(top.X / 2f, h, top.Y / 2f), new(-top.X / 2f, h, top.Y / 2f),
        ];
        for (int i = 0; i < c.Length; i++)
        {
            c[i] = center + Vector3.Transform(c[i], r);
        }

        if (!openBottom)
        {
            Quad(center, c[0], c[1], c[2], c[3], color);
        }

        if (!openTop)
        {
            Quad(center, c[4], c[5], c[6], c[7], color);
        }

        Quad(center, c[0], c[1], c[5], c[4], color);
        Quad(center, c[1], c[2], c[6], c[5], color);
        Quad(center, c[2], c[3], c[7], c[6], color);
        Quad(center, c[3], c[0], c[4], c[7], color);
        return this;
    }

    /// <summary>A cylinder along y (rotate it for other axes) with few sides for the low-poly look.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int sides, Color color, Quaternion? rotation = null) =>
        Frustum(center, radius, radius, height, sides, color, rotation);

    /// <summary>A cone along y with its tip up.</summary>
    public MeshBuilder Cone(Vector3 center, float radius, float height, int sides, Color color, Quaternion? rotation = null) =>
        Frustum(center, radius, 0f, height, sides, color, rotation);

    /// <summary>
    /// A cut cone along y: radius <paramref name="bottomRadius"/> at the bottom, <paramref name="topRadius"/> at the top;
    /// <paramref name="openEnds"/> leaves out both caps, as of a trunk on the ground with its top inside the crown.
    /// </summary>
    public MeshBuilder Frustum(Vector3 center, float bottomRadius, float topRadius, float height, int sides, Color color, Quaternion? rotation = null, bool openEnds = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        Quaternion r = rotation ?? Quaternion.Identity;
        float h = height / 2f;
        Vector3 bottomCenter = center + Vector3.Transform(new Vector3(0f, -h, 0f), r);
        Vector3 topCenter = center + Vector3.Transform(new Vector3(0f, h, 0f), r);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * 2f * MathF.PI / sides;
            float a1 = (i + 1) * 2f * MathF.PI / sides;
            Vector3 b0 = center + Vector3.Transform(Ring(a0, bottomRadius, -h), r);
            Vector3 b1 = center + Vector3.Transform(Ring(a1, bottomRadius, -h), r);
            Vector3 t0 = center + Vector3.Transform(Ring(a0, topRadius, h), r);
            Vector3 t1 = center + Vector3.Transform(Ring(a1, topRadius, h), r);
            Quad(center, b0, b1, t1, t0, color);
            if (!openEnds)
            {
                Triangle(center, bottomCenter, b0, b1, color);
                Triangle(center, topCenter, t0, t1, color);
            }
        }

        return this;
    }

    /// <summary>A low-poly ellipsoid with the given radii: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, Color color, Quaternion? rotation = null, int rings = 4, int segments = 8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        Quaternion r = rotation ?? Quaternion.Identity;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int seg = 0; seg < segments; seg++)
            {
                Vector3 p00 = center + Vector3.Transform(OnSphere(ring, seg, rings, segments) * radii, r);
                Vector3 p01 = center + Vector3.Transform(OnSphere(ring, seg + 1, rings, segments) * radii, r);
                Vector3 p10 = center + Vector3.Transform(OnSphere(ring + 1, seg, rings, segments) * radii, r);
                Vector3 p11 = center + Vector3.Transform(OnSphere(ring + 1, seg + 1, rings, segments) * radii, r);
                Quad(center, p00, p01, p11, p10, color);
            }
        }

        return this;
    }

    /// <summary>A ramp of the given full size: flat bottom, full height at the back (−z), sloping down to the front (+z).</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        Quaternion r = rotation ?? Quaternion.Identity;
        Vector3 h = size / 2f;
        Span<Vector3> c =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z),
            new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z),
        ];
        for (int i = 0; i < c.Length; i++)
        {
            c[i] = center + Vector3.Transform(c[i], r);
        }

        // The centroid of a wedge lies a third of the way up, which keeps the winding test inside it.
        Vector3 inside = center + Vector3.Transform(new Vector3(0f, -h.Y / 3f, -h.Z / 3f), r);
        Quad(inside, c[0], c[1], c[2], c[3], color);
        Quad(inside, c[0], c[1], c[5], c[4], color);
        Quad(inside, c[3], c[2], c[5], c[4], color);
        Triangle(inside, c[0], c[3], c[4], color);
        Triangle(inside, c[1], c[2], c[5], color);
        return this;
    }

    /// <summary>
    /// Adds what <paramref name="add"/> builds as detail: small parts (marks, eyes) that the mesh's
    /// coarse version, drawn far away, and its shadow caster leave out.
    /// </summary>
    public MeshBuilder Detail(Action<MeshBuilder> add) => Adding(add, LeftOutOf.Coarse | LeftOutOf.Shadow);

    /// <summary>Adds what <paramref name="add"/> builds to the mesh and its coarse version but not to its shadow caster: parts whose shadows do not show.</summary>
    public MeshBuilder WithoutShadow(Action<MeshBuilder> add) => Adding(add, LeftOutOf.Shadow);

    /// <summary>
    /// Adds what <paramref name="add"/> builds to the coarse version and the shadow caster only: a
    /// cheap stand-in for detail that the full mesh leaves out of both.
    /// </summary>
    public MeshBuilder StandIn(Action<MeshBuilder> add) => Adding(add, LeftOutOf.Full);

    /// <summary>
    /// A stand-in (as <see cref="StandIn"/>) of cards that face z: the coarse version draws them
    /// where the mesh is seen more along z than x, the shadow caster where the light falls so.
    /// </summary>
    public MeshBuilder StandInFacingZ(Action<MeshBuilder> add) => Adding(add, LeftOutOf.Full | LeftOutOf.SideView);

    /// <summary>The same of cards that face x: drawn where the mesh is seen (or lit) more along x, in the side views of the coarse version and the shadow caster.</summary>
    public MeshBuilder StandInFacingX(Action<MeshBuilder> add) => Adding(add, LeftOutOf.Full | LeftOutOf.FrontView);

    /// <summary>
    /// A flat card of teeth standing on the line from <paramref name="start"/> to <paramref name="end"/>,
    /// one tooth per height in equal slots, <paramref name="foot"/> of its slot wide at the foot and
    /// <paramref name="top"/> at the top, its colour shading from <paramref name="body"/> at the foot to
    /// <paramref name="tip"/>, one face, towards up × (end - start): rows of stalks far away, in a
    /// mesh drawn double-sided.
    /// </summary>
    public MeshBuilder Teeth(Vector3 start, Vector3 end, ReadOnlySpan<float> heights, float foot, float top, Color body, Color tip)
    {
        Vector3 across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, end - start)) * 0.01f;
        Vector3 slot = (end - start) / heights.Length;
        for (int i = 0; i < heights.Length; i++)
        {
            Vector3 centre = start + (slot * (i + 0.5f));
            Vector3 up = new(0f, heights[i], 0f);
            Vector3 a = centre - (slot * (foot / 2f));
            Vector3 b = centre + (slot * (foot / 2f));
            Vector3 c = centre + up + (slot * (top / 2f));
            Vector3 d = centre + up - (slot * (top / 2f));
            Vector3 behind = centre + (up / 2f) - across;
            // A pointed tooth (no top) loses its second triangle as degenerate.
            Triangle(behind, a, b, c, body, body, tip);
            Triangle(behind, a, c, d, body, tip, tip);
        }

        return this;
    }

    /// <summary>
    /// The collected primitives as a mesh (flat normals, one colour per vertex), with a coarse
    /// version and a shadow caster of its own if some parts were detail, cast no shadow or stand in.
    /// </summary>
    public Mesh ToMesh(string name)
    {
        Mesh mesh = Build(name, _triangles);
        if ((_anyLeftOut & (LeftOutOf.Coarse | LeftOutOf.Full)) != 0 && _coarseTriangles.Count > 0)
        {
            mesh.Coarse = Build(name + " (coarse)", _coarseTriangles);
            if ((_anyLeftOut & (LeftOutOf.SideView | LeftOutOf.FrontView)) != 0)
            {
                mesh.Coarse.SideView = Build(name + " (side view)", _sideTriangles);
            }
        }

        if ((_anyLeftOut & (LeftOutOf.Shadow | LeftOutOf.Full)) != 0 && _shadowTriangles.Count > 0)
        {
            bool sided = (_anyLeftOut & (LeftOutOf.SideView | LeftOutOf.FrontView)) != 0;
            if (mesh.Coarse is not null && _shadowTriangles.SequenceEqual(_coarseTriangles) && (!sided || _shadowSideTriangles.SequenceEqual(_sideTriangles)))
            {
                mesh.ShadowCaster = mesh.Coarse;
            }
            else
            {
                mesh.ShadowCaster = Build(name + " (shadow)", _shadowTriangles);
                mesh.ShadowCaster.SideView = sided ? Build(name + " (shadow side view)", _shadowSideTriangles) : null;
            }
        }

        return mesh;
    }

    private MeshBuilder Adding(Action<MeshBuilder> add, LeftOutOf leftOut)
    {
        ArgumentNullException.ThrowIfNull(add);
        LeftOutOf outer = _leftOut;
        _leftOut |= leftOut;
        try
        {
            add(this);
        }
        finally
        {
            _leftOut = outer;
        }

        return this;
    }

    /// <summary>A mesh of the given triangles and only the vertices they use.</summary>
    private Mesh Build(string name, List<int> triangles)
    {
        var newIndex = new int[_vertices.Count];
        Array.Fill(newIndex, -1);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new int[triangles.Count];
        for (int t = 0; t < triangles.Count; t++)
        {
            int v = triangles[t];
            if (newIndex[v] < 0)
            {
                newIndex[v] = vertices.Count;
                vertices.Add(_vertices[v] - Origin);
                normals.Add(_normals[v]);
                colors.Add(_colors[v]);
            }

            indices[t] = newIndex[v];
        }

        return new Mesh { Name = name, Vertices = [.. vertices], Normals = [.. normals], Colors = [.. colors], Triangles = indices };
    }

    private void Quad(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(inside, a, b, c, color);
        Triangle(inside, a, c, d, color);
    }

    private void Triangle(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(inside, a, b, c, color, color, color);

    private void Triangle(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f)
        {
            return; // the pole of a sphere or the tip of a cone
        }

        if (Vector3.Dot(n, a - inside) < 0f)
        {
            (b, c) = (c, b);
            (colorB, colorC) = (colorC, colorB);
            n = -n;
        }

        n = Vector3.Normalize(n);
        int first = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _colors.Add(colorA);
        _colors.Add(colorB);
        _colors.Add(colorC);
        _anyLeftOut |= _leftOut;
        for (int i = 0; i < 3; i++)
        {
            _normals.Add(n);
            if ((_leftOut & LeftOutOf.Full) == 0)
            {
                _triangles.Add(first + i);
            }

            if ((_leftOut & (LeftOutOf.Coarse | LeftOutOf.FrontView)) == 0)
            {
                _coarseTriangles.Add(first + i);
            }

            if ((_leftOut & (LeftOutOf.Coarse | LeftOutOf.SideView)) == 0)
            {
                _sideTriangles.Add(first + i);
            }

            if ((_leftOut & (LeftOutOf.Shadow | LeftOutOf.FrontView)) == 0)
            {
                _shadowTriangles.Add(first + i);
            }

            if ((_leftOut & (LeftOutOf.Shadow | LeftOutOf.SideView)) == 0)
            {
                _shadowSideTriangles.Add(first + i);
            }
        }
    }

    private static Vector3 Ring(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    private static Vector3 OnSphere(int ring, int segment, int rings, int segments)
    {
        float polar = ring * MathF.PI / rings;
        float azimuth = segment * 2f * MathF.PI / segments;
        float s = MathF.Sin(polar);
        return new Vector3(s * MathF.Cos(azimuth), MathF.Cos(polar), s * MathF.Sin(azimuth));
    }

    /// <summary>Which stand-in meshes leave out the parts being added.</summary>
    [Flags]
    private enum LeftOutOf
    {
        None = 0,
        Coarse = 1,
        Shadow = 2,
        Full = 4,

        // The coarse version and shadow caster as seen along z (front) and along x (their side views).
        FrontView = 8,
        SideView = 16,
    }
}
