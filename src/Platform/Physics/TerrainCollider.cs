using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// Static ground built from a height field: samples <c>heights[x, z]</c> spaced <c>cellSize</c> apart,
/// sample (0, 0) at the object's position plus <c>origin</c>; the object's rotation and scale are not used.
/// </summary>
public sealed class TerrainCollider : Collider
{
    [SerializeField]
    private float[,]? _heights;

    [SerializeField]
    private float _cellSize = 1f;

    [SerializeField]
    private Vector3 _origin;

    public float[,]? Heights => _heights;

    public float CellSize => _cellSize;

    public Vector3 Origin => _origin;

    /// <summary>Grows with every new height field so the world rebuilds the mesh at the next step.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets the ground; ray casts see it at once.</summary>
    public void SetHeights(float[,] heights, float cellSize, Vector3 origin = default)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (heights.GetLength(0) < 2 || heights.GetLength(1) < 2)
        {
            throw new ArgumentException($"A height field needs at least 2 x 2 samples; got {heights.GetLength(0)} x {heights.GetLength(1)}.", nameof(heights));
        }

        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be positive.");
        }

        _heights = heights;
        _cellSize = cellSize;
        _origin = origin;
        Version++;
        Engine.Current.GetSystem<PhysicsWorld>()?.Refresh(this);
    }

    /// <summary>Whether world (x, z) lies over the height field (edges included).</summary>
    public bool Covers(float x, float z)
    {
        if (_heights is null)
        {
            return false;
        }

        Vector3 corner = Transform.Position + _origin;
        float gx = (x - corner.X) / _cellSize;
        float gz = (z - corner.Z) / _cellSize;
        return gx >= 0f && gz >= 0f && gx <= _heights.GetLength(0) - 1 && gz <= _heights.GetLength(1) - 1;
    }

    /// <summary>World height of the ground surface at world (x, z), on the same triangles the collider uses; clamped at the edges.</summary>
    public float SampleHeight(float x, float z)
    {
        if (_heights is null)
        {
            return Transform.Position.Y + _origin.Y;
        }

        Vector3 corner = Transform.Position + _origin;
        int nx = _heights.GetLength(0);
        int nz = _heights.GetLength(1);
        float gx = Math.Clamp((x - corner.X) / _cellSize, 0f, nx - 1);
        float gz = Math.Clamp((z - corner.Z) / _cellSize, 0f, nz - 1);
        int i = Math.Min((int)gx, nx - 2);
        int j = Math.Min((int)gz, nz - 2);
        float fx = gx - i;
        float fz = gz - j;
        float ha = _heights[i, j];
        float hb = _heights[i + 1, j];
        float hc = _heights[i, j + 1];
        float hd = _heights[i + 1, j + 1];

        // Each cell is split along the diagonal from (i+1, j) to (i, j+1), as in the mesh.
        float h = fx + fz <= 1f
            ? ha + (fx * (hb - ha)) + (fz * (hc - ha))
            : hd + ((1f - fx) * (hc - hd)) + ((1f - fz) * (hb - hd));
        return corner.Y + h;
    }

    /// <summary>Triangle mesh of the field in world space: vertex (i, j) at index j * nx + i, two up-facing triangles a cell.</summary>
    internal (Vector3[] Vertices, int[] Indices) BuildMesh()
    {
        float[,] h = _heights!;
        int nx = h.GetLength(0);
        int nz = h.GetLength(1);
        Vector3 corner = Transform.Position + _origin;
        var vertices = new Vector3[nx * nz];
        for (int j = 0; j < nz; j++)
        {
            for (int i = 0; i < nx; i++)
            {
                vertices[(j * nx) + i] = corner + new Vector3(i * _cellSize, h[i, j], j * _cellSize);
            }
        }

        var indices = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int j = 0; j < nz - 1; j++)
        {
            for (int i = 0; i < nx - 1; i++)
            {
                int a = (j * nx) + i;
                int b = a + 1;
                int c = a + nx;
                int d = c + 1;

                // Jitter's triangles are one-sided, normal (B - A) x (C - A): this winding faces +y.
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }

        return (vertices, indices);
    }
}
