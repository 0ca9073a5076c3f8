namespace Taiga.Platform.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, vertex colours, texture coordinates and indices, in the
/// game's axes. Plain data: the renderer uploads it and re-uploads when <see cref="Version"/> grows.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];

    public string Name { get; set; } = "Mesh";

    public Vector3[] Vertices
    {
        get => _vertices;
        set => Touch(_vertices = value);
    }

    public Vector3[] Normals
    {
        get => _normals;
        set => Touch(_normals = value);
    }

    /// <summary>One colour per vertex, or empty for plain white.</summary>
    public Color[] Colors
    {
        get => _colors;
        set => Touch(_colors = value);
    }

    public Vector2[] Uv
    {
        get => _uv;
        set => Touch(_uv = value);
    }

    /// <summary>Three indices per triangle, clockwise seen from the front in the game's axes (normal = (b-a)×(c-a)).</summary>
    public int[] Triangles
    {
        get => _triangles;
        set => Touch(_triangles = value);
    }

    public int Version { get; private set; }

    /// <summary>Per vertex, which of its draw's bone matrices places it (a merged rig's part); empty when the draw's own matrix does.</summary>
    internal int[] BoneIndices { get; init; } = [];

    /// <summary>The members of a merged mesh, which the renderer may leave out one by one; null for any other mesh.</summary>
    internal MeshParts? Parts { get; init; }

    /// <summary>
    /// The same shape in fewer triangles (small details left out), drawn in this mesh's place past
    /// its detail distance; it may have a coarser one of its own, drawn past its own.
    /// </summary>
    public Mesh? Coarse { get; set; }

    /// <summary>
    /// How far this mesh keeps its full detail, as a share of the quality's detail distance: a
    /// field of small stalks seen from above goes coarse much nearer than a tree.
    /// </summary>
    public float CoarseDistanceScale { get; set; } = 1f;

    /// <summary>
    /// Drawn in this mesh's place when it is seen more along its x axis than along z: a stand-in of
    /// cards that face x, where this one's face z. Cards seen edge-on cost triangles and show nothing.
    /// </summary>
    public Mesh? SideView { get; set; }

    /// <summary>
    /// In a static batch that reaches across the detail distance, each copy of this mesh picks its
    /// own detail, a draw each: a field of small patches keeps full stalks only where they are near.
    /// </summary>
    public bool DetailPerCopy { get; set; }

    /// <summary>Drawn with both faces: flat cards seen from either side, in half the triangles.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>What the shadow map draws in this mesh's place: the parts whose shadows show, in fewer triangles.</summary>
    public Mesh? ShadowCaster { get; set; }

    /// <summary>Axis-aligned bounds of the vertices in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_vertices.Length == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }

            Vector3 min = _vertices[0];
            Vector3 max = _vertices[0];
            foreach (Vector3 v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            return (min, max);
        }
    }

    /// <summary>Call after editing the arrays in place so the renderer uploads them again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Area-weighted smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i];
            int b = _triangles[i + 1];
            int c = _triangles[i + 2];
            Vector3 n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].Normalized;
        }

        Normals = normals;
    }

    private void Touch<T>(T _) => Version++;
}
