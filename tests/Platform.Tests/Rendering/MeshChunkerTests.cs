using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class MeshChunkerTests
{
    [Fact]
    public void A_large_mesh_splits_into_chunks_that_fit_16_bit_indices_and_keep_every_triangle()
    {
        // A strip grid: 300 x 300 vertices, more than 65,535, with vertices shared between triangles.
        const int side = 300;
        var triangles = new List<int>();
        for (int x = 0; x < side - 1; x++)
        {
            for (int z = 0; z < side - 1; z++)
            {
                int i = (x * side) + z;
                triangles.AddRange([i, i + side, i + 1, i + 1, i + side, i + side + 1]);
            }
        }

        List<MeshChunk> chunks = MeshChunker.Split([.. triangles], side * side);

        Assert.True(chunks.Count >= 2);
        var rebuilt = new List<int>();
        foreach (MeshChunk chunk in chunks)
        {
            Assert.InRange(chunk.SourceVertices.Length, 3, MeshChunker.MaxVertices);
            foreach (ushort local in chunk.Indices)
            {
                rebuilt.Add(chunk.SourceVertices[local]);
            }
        }

        Assert.Equal(triangles, rebuilt);
    }

    [Fact]
    public void A_triangle_that_names_a_missing_vertex_is_refused_with_its_number()
    {
        var e = Assert.Throws<ArgumentException>(() => MeshChunker.Split([0, 1, 2, 0, 2, 9], 3));

        Assert.Contains("Triangle 1 uses vertex 9", e.Message);
    }
}
