using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Content;

/// <summary>
/// Builds a model as a tree of rigid parts: each part has a pivot (its joint, in model space), an
/// optional parent part and a <see cref="MeshBuilder"/> for its primitives. <see cref="Build"/>
/// makes one game object per part with its own mesh, so a rig can turn a leg about its hip; the
/// root's <see cref="MergedRenderer"/> draws the moving parts in one go.
/// </summary>
public sealed class ModelBuilder
{
    private readonly List<(string Name, string? Parent, MeshBuilder Mesh)> _parts = [];

    public ModelBuilder(string name) => Name = name;

    public string Name { get; }

    /// <summary>The material every model shares: lit, white, coloured by its vertices.</summary>
    public static Material VertexColorMaterial { get; } = new("Lit") { Name = "VertexColor", Color = Color.White };

    /// <summary>The trees' material: the shared look, but the follow camera's line of sight thins it.</summary>
    public static Material FoliageMaterial { get; } = SeeThrough(new Material("Lit") { Name = "Foliage", Color = Color.White });

    /// <summary>Names of the parts in the order they were added (parents before children).</summary>
    public IReadOnlyList<string> PartNames => _parts.ConvertAll(p => p.Name);

    /// <summary>Adds a part with its joint at <paramref name="pivot"/> (model space) under an earlier part, or under the root.</summary>
    public MeshBuilder Part(string name, Vector3 pivot, string? parent = null)
    {
        if (_parts.Exists(p => p.Name == name))
        {
            throw new ArgumentException($"The model '{Name}' already has a part named '{name}': give each part its own name.", nameof(name));
        }

        if (parent is not null && !_parts.Exists(p => p.Name == parent))
        {
            throw new ArgumentException($"The model '{Name}' has no part '{parent}' yet: add a parent before its children.", nameof(parent));
        }

        var mesh = new MeshBuilder(pivot);
        _parts.Add((name, parent, mesh));
        return mesh;
    }

    /// <summary>Makes the object tree: a root named after the model, and a child per part with a mesh filter and renderer.</summary>
    public GameObject Build(Transform? parent = null, Material? material = null)
    {
        var root = new GameObject(Name);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        var made = new Dictionary<string, (Transform Transform, Vector3 Pivot)>(StringComparer.Ordinal);
        foreach ((string name, string? parentName, MeshBuilder mesh) in _parts)
        {
            var part = new GameObject(name);
            (Transform under, Vector3 underPivot) = parentName is null ? (root.Transform, Vector3.Zero) : made[parentName];
            part.Transform.SetParent(under, worldPositionStays: false);
            part.Transform.LocalPosition = mesh.Origin - underPivot;
            if (!mesh.IsEmpty)
            {
                part.AddComponent<MeshFilter>().Mesh = mesh.ToMesh($"{Name}.{name}");
                part.AddComponent<MeshRenderer>().SharedMaterial = material ?? VertexColorMaterial;
            }

            made[name] = (part.Transform, mesh.Origin);
        }

        // A rig's parts move apart, yet draw together.
        root.AddComponent<MergedRenderer>();
        return root;
    }

    private static Material SeeThrough(Material material)
    {
        material.SetFloat(ViewCorridor.SeeThroughParameter, 1f);
        return material;
    }
}
