namespace Taiga.Platform.Rendering;

/// <summary>Splits a triangle list into chunks of at most <see cref="MaxVertices"/> vertices each (16-bit indices).</summary>
internal static class MeshChunker
{
    public const int MaxVertices = 65535;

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
