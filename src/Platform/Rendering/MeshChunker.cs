namespace Taiga.Platform.Rendering;

/// <summary>
/// Splits a triangle list into chunks of at most <see cref="MaxVertices"/> vertices each (16-bit
/// indices); a mesh wider than a tile (terrain) first splits into square ground tiles, so that its
/// pieces can be culled apart, each tile wide enough to hold over a hundred triangles.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVertices = 65535;

    /// <summary>Side of a ground tile in world units.</summary>
    public const float TileSize = 32f;

    /// <summary>
    /// Triangles a tile holds at least, on average: a coarse mesh (the far hills) gets wider tiles,
    /// or it would cost a draw call for every handful of triangles.
    /// </summary>
    public const int MinTileTriangles = 128;

    /// <summary>The mesh's triangles in tiles by their centres on the ground (x, z), then in index-sized chunks.</summary>
    public static List<MeshChunk> SplitTiled(int[] triangles, Vector3[] vertices, float tileSize = TileSize)
    {
        (Vector3 min, Vector3 max) = (Vector3.Zero, Vector3.Zero);
        if (vertices.Length > 0)
        {
            (min, max) = (vertices[0], vertices[0]);
            foreach (Vector3 v in vertices)
            {
                (min, max) = (Vector3.Min(min, v), Vector3.Max(max, v));
            }
        }

        float area = (max.X - min.X) * (max.Z - min.Z);
        if (area > 0f && triangles.Length > 0)
        {
            tileSize = MathF.Max(tileSize, MathF.Sqrt(MinTileTriangles * area / (triangles.Length / 3)));
        }

        int columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / tileSize));
        int rows = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / tileSize));
        if (columns * rows == 1)
        {
            return Split(triangles, vertices.Length);
        }

        var tiles = new List<int>[columns * rows];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            Vector3 centre = (vertices[triangles[t]] + vertices[triangles[t + 1]] + vertices[triangles[t + 2]]) / 3f;
            int column = Math.Clamp((int)((centre.X - min.X) / tileSize), 0, columns - 1);
            int row = Math.Clamp((int)((centre.Z - min.Z) / tileSize), 0, rows - 1);
            (tiles[(row * columns) + column] ??= []).AddRange([triangles[t], triangles[t + 1], triangles[t + 2]]);
        }

        var chunks = new List<MeshChunk>();
        foreach (List<int>? tile in tiles)
        {
            if (tile is not null)
            {
                chunks.AddRange(Split([.. tile], vertices.Length));
            }
        }

        return chunks;
    }

    /// <summary>Whole triangles go to a chunk in order; a vertex shared across chunks is copied into each.</summary>
    public static List<MeshChunk> Split(int[] triangles, int vertexCount, int maxVertices = MaxVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        var chunks = new List<MeshChunk>();
        var localOf = new int[vertexCount];
        Array.Fill(localOf, -1);
        var sources = new List<int>();
        var indices = new List<ushort>();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if ((uint)v >= (uint)vertexCount)
                {
                    throw new ArgumentException($"Triangle {t / 3} uses vertex {v}, but the mesh has {vertexCount}: fix the mesh's triangle list.", nameof(triangles));
                }

                if (localOf[v] < 0)
                {
                    fresh++;
                }
            }

            if (sources.Count + fresh > maxVertices)
            {
                Flush(chunks, sources, indices, localOf);
            }

            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (localOf[v] < 0)
                {
                    localOf[v] = sources.Count;
                    sources.Add(v);
                }

                indices.Add((ushort)localOf[v]);
            }
        }

        Flush(chunks, sources, indices, localOf);
        return chunks;
    }

    private static void Flush(List<MeshChunk> chunks, List<int> sources, List<ushort> indices, int[] localOf)
    {
        if (indices.Count == 0)
        {
            return;
        }

        chunks.Add(new MeshChunk([.. sources], [.. indices]));
        foreach (int v in sources)
        {
            localOf[v] = -1;
        }

        sources.Clear();
        indices.Clear();
    }
}
