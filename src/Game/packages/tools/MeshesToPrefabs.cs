using Taiga.Game;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Packages.Tools;

/// <summary>
/// Turns meshes into templates and places copies of them: template i draws meshes[i] with
/// materials[i] inside a solid box fitted to the mesh. Each placement is kept as a
/// <see cref="RevertablePrefab"/>, so a layout can be put back after it was edited.
/// </summary>
public sealed class MeshesToPrefabs : GameBehaviour
{
    public const string ObjectName = "AnimatorHelper";

    public Mesh[] meshes = [];

    /// <summary>The material of each mesh; a mesh without one is drawn with the engine's default.</summary>
    public Material?[] materials = [];

    public GameObject?[] createdPrefabs = [];
    public List<RevertablePrefab> instantiatedPrefabs = [];

    /// <summary>A kit whose mesh filters give the meshes when none are set at creation (scene).</summary>
    public GameObject? searchObject;

    public static MeshesToPrefabs Instance => SingleInstance<MeshesToPrefabs>.Get(ObjectName);

    protected override void Awake()
    {
        SingleInstance<MeshesToPrefabs>.Store(this);
        if (meshes.Length == 0 && searchObject is not null)
        {
            meshes = [.. searchObject.GetComponentsInChildren<MeshFilter>(includeInactive: true).Select(f => f.Mesh).OfType<Mesh>().Distinct()];
        }

        if (createdPrefabs.Length == 0)
        {
            createdPrefabs = new GameObject?[meshes.Length];
        }
    }

    /// <summary>The template of meshes[index], authored on first use.</summary>
    public GameObject Prefab(int index)
    {
        if (createdPrefabs.Length < meshes.Length)
        {
            Array.Resize(ref createdPrefabs, meshes.Length);
        }

        return createdPrefabs[index] ??= Engine.Current.AuthorTemplate(() => Build(index));
    }

    /// <summary>Places a copy of template <paramref name="index"/> where the source stands and records the placement.</summary>
    public GameObject Place(int index, Transform source)
    {
        GameObject copy = Instantiate(Prefab(index));
        copy.Name = meshes[index].Name;
        instantiatedPrefabs.Add(new RevertablePrefab(source, copy));
        return copy;
    }

    /// <summary>Undoes every edit made to the placed copies since they were placed (those destroyed since are skipped).</summary>
    public void RevertAll()
    {
        foreach (RevertablePrefab placed in instantiatedPrefabs)
        {
            if (!placed.gameObject.IsDestroyed)
            {
                placed.Revert();
            }
        }
    }

    private GameObject Build(int index)
    {
        Mesh mesh = meshes[index];
        var root = new GameObject(mesh.Name);
        root.AddComponent<MeshFilter>().Mesh = mesh;
        MeshRenderer renderer = root.AddComponent<MeshRenderer>();
        if (index < materials.Length && materials[index] is { } material)
        {
            renderer.SharedMaterial = material;
        }

        (Vector3 min, Vector3 max) = mesh.Bounds;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Center = (min + max) / 2f;
        box.Size = max - min;
        return root;
    }
}
