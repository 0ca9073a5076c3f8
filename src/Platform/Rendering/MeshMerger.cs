namespace Taiga.Platform.Rendering;

/// <summary>Bakes meshes, each with its local-to-world matrix, into one world-space mesh.</summary>
internal static class MeshMerger
{
    /// <summary>
    /// With <paramref name="boneIndices"/>, each vertex also keeps the index of its part, so a
    /// shader can place every part by its own matrix (parts given with the identity stay in their own space).
    /// </summary>
    public static Mesh Merge(IReadOnlyList<(Mesh Mesh, Matrix4x4 World)> parts, string name, bool boneIndices = false)
    {
        int vertexCount = 0;
        int indexCount = 0;
        bool doubleSided = false;
        foreach ((Mesh mesh, _) in parts)
        {
            doubleSided |= mesh.DoubleSided;
            vertexCount += mesh.Vertices.Length;
            indexCount += mesh.Triangles.Length;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var uv = new Vector2[vertexCount];
        var triangles = new int[indexCount];
        int[] bones = boneIndices ? new int[vertexCount] : [];
        var starts = new int[parts.Count + 1];
        int v = 0;
        int t = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            (Mesh mesh, Matrix4x4 world) = parts[p];
            starts[p] = t;
            if (boneIndices)
            {
                Array.Fill(bones, p, v, mesh.Vertices.Length);
            }

            Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
            bool hasNormals = mesh.Normals.Length == mesh.Vertices.Length;
            bool hasColors = mesh.Colors.Length == mesh.Vertices.Length;
            bool hasUv = mesh.Uv.Length == mesh.Vertices.Length;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.Vertices[i], world);
                normals[v + i] = hasNormals ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix).Normalized : Vector3.UnitY;
                colors[v + i] = hasColors ? mesh.Colors[i] : Color.White;
                uv[v + i] = hasUv ? mesh.Uv[i] : Vector2.Zero;
            }

            // A mirroring matrix turns the faces inside out: swap two corners to keep them facing out.
            bool mirrored = world.GetDeterminant() < 0f;
            int[] source = mesh.Triangles;
            for (int i = 0; i + 2 < source.Length; i += 3)
            {
                triangles[t + i] = v + source[i];
                triangles[t + i + 1] = v + source[mirrored ? i + 2 : i + 1];
                triangles[t + i + 2] = v + source[mirrored ? i + 1 : i + 2];
            }

            v += mesh.Vertices.Length;
            t += source.Length;
        }

        starts[parts.Count] = t;
        return new Mesh { Name = name, Vertices = vertices, Normals = normals, Colors = colors, Uv = uv, Triangles = triangles, DoubleSided = doubleSided, BoneIndices = bones, Parts = new MeshParts(starts) };
    }
}
