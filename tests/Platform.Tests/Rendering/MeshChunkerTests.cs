/*
 * Splits generated grids and maps the chunks' local indices back through SourceVertices to the
 * mesh's own vertex numbers. Split must return the triangles in their first order, so the lists
 * are compared directly. SplitTiled may regroup them by place, so there both sides are sorted
 * first.
 */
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
                // Vertices are numbered column by column, so the neighbour in x is 300 further on.
                // Each of the 299 * 299 cells adds two triangles.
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

        // Triangles are numbered from zero: the second group of three, 0 2 9, is triangle 1, and 9
        // is out of range for 3 vertices.
        Assert.Contains("Triangle 1 uses vertex 9", e.Message);
    }

    [Theory]
    [InlineData(2f, 50, 32f, 16)] // the walkable ground's density: tiles of the given size
    [InlineData(20f, 42, 226.3f, 16)] // far hills: tiles widen to hold 128 triangles each on average
    public void A_wide_mesh_splits_into_ground_tiles_that_keep_every_triangle_once(float cell, int cells, float tile, int expected)
    {
        // A flat grid of one triangle per cell, unshared corners like the terrain.
        var vertices = new List<Vector3>();
        for (int x = 0; x < cells; x++)
        {
            for (int z = 0; z < cells; z++)
            {
                Vector3 a = new(x * cell, 0f, z * cell);
                vertices.AddRange([a, a + new Vector3(0f, 0f, cell), a + new Vector3(cell, 0f, 0f)]);
            }
        }

        int[] triangles = [.. Enumerable.Range(0, vertices.Count)];
        List<MeshChunk> chunks = MeshChunker.SplitTiled(triangles, [.. vertices], tileSize: 32f);

        // The first grid is 50 * 2 = 100 wide, and 100 / 32 rounds up to 4 tiles a side, 16 in
        // all. The second is 42 * 20 = 840 wide with 400 square units per triangle; 128 triangles
        // need a side of about 226.3, which again gives 4 by 4.
        Assert.Equal(expected, chunks.Count);
        var seen = new List<int>();
        foreach (MeshChunk chunk in chunks)
        {
            float[] xs = [.. chunk.SourceVertices.Select(v => vertices[v].X)];
            // A tile holds whole triangles, so it may reach past its edge by up to one cell.
            Assert.True(xs.Max() - xs.Min() <= tile + cell, $"a tile spans {xs.Min()}..{xs.Max()}");
            seen.AddRange(chunk.Indices.Select(i => chunk.SourceVertices[i]));
        }

        // No vertex is shared here, so each number occurs once and a lost or doubled triangle
        // changes the sorted list.
        Assert.Equal(triangles.Order(), seen.Order());
    }
}
