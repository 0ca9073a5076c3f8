/*
 * Checks how MeshesToPrefabs turns meshes into templates, places copies of them and puts the
 * copies back. The constructor loads an empty scene first, and the tests then build their objects
 * in it. Templates come from the registry's mesh and material arrays by index, while placed copies
 * are tracked as RevertablePrefab entries that RevertAll works through.
 */
using Packages.Tools;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Packages.Tools;

public sealed class PlacementToolsTests : IDisposable
{
    /// <summary>
    /// The harness starts without the game's scenes, so the constructor registers an empty one
    /// under the name it then loads.
    /// </summary>
    private readonly SceneHarness _game = new(seed: 1, scenes: SceneHarness.NoScenes);

    public PlacementToolsTests()
    {
        _game.Engine.Scenes.Register("tools", 0, () => { });
        _game.Load("tools");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The corners span (-1, 0, -2) to (1, 3, 2), which gives a box centred on (0, 1.5, 0) with
    /// size (2, 3, 4). The sides differ so that swapped axes would show up in the collider test.
    /// </summary>
    private static Mesh Crate()
    {
        var mesh = new Mesh { Name = "Crate" };
        mesh.Vertices = [new(-1f, 0f, -2f), new(1f, 3f, -2f), new(1f, 0f, 2f)];
        mesh.Triangles = [0, 1, 2];
        return mesh;
    }

    [Fact]
    public void The_registry_is_found_or_made_as_AnimatorHelper_and_turns_each_mesh_into_a_solid_template()
    {
        MeshesToPrefabs registry = MeshesToPrefabs.Instance;
        Assert.Equal(MeshesToPrefabs.ObjectName, registry.GameObject.Name);
        Assert.Same(registry, MeshesToPrefabs.Instance);

        var lamp = new Material("Unlit");
        registry.meshes = [Crate()];
        registry.materials = [lamp];
        GameObject template = registry.Prefab(0);

        Assert.Same(template, registry.Prefab(0));
        Assert.Same(registry.meshes[0], template.GetComponent<MeshFilter>()!.Mesh);
        Assert.Same(lamp, template.GetComponent<MeshRenderer>()!.SharedMaterial);
        BoxCollider box = template.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(0f, 1.5f, 0f), box.Center);
        Assert.Equal(new Vector3(2f, 3f, 4f), box.Size);
    }

    [Fact]
    public void A_registry_made_inactive_takes_its_meshes_from_its_search_object_when_it_wakes()
    {
        var kit = new GameObject("Kit");
        Mesh crate = Crate();
        kit.AddComponent<MeshFilter>().Mesh = crate;
        var helper = new GameObject(MeshesToPrefabs.ObjectName);
        // The object must be inactive before the component is added. Otherwise the registry would
        // wake before searchObject is set and would have no object to search.
        helper.SetActive(false);
        MeshesToPrefabs registry = helper.AddComponent<MeshesToPrefabs>();
        registry.searchObject = kit;
        helper.SetActive(true);

        Assert.Equal([crate], registry.meshes);
        Assert.Single(registry.createdPrefabs);
    }

    [Fact]
    public void A_placement_takes_the_sources_place_and_revert_undoes_every_later_edit()
    {
        var parent = new GameObject("Layout");
        var source = new GameObject("Slot");
        // The parent stays at the origin without rotation or scale, so the world pose given below
        // is also the local one.
        source.Transform.SetParent(parent.Transform, worldPositionStays: false);
        source.Transform.Position = new Vector3(3f, 1f, -4f);
        source.Transform.Rotation = Quaternion.Euler(0f, 30f, 0f);
        source.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        MeshesToPrefabs registry = MeshesToPrefabs.Instance;
        registry.meshes = [Crate()];

        GameObject copy = registry.Place(0, source.Transform);
        RevertablePrefab placed = Assert.Single(registry.instantiatedPrefabs);
        Assert.Same(copy, placed.gameObject);
        Assert.Equal("Crate", copy.Name);

        // An editing step moves, turns, scales and re-parents the piece, and moves the slot too.
        copy.Transform.SetParent(null, worldPositionStays: true);
        copy.Transform.Position = new Vector3(50f, 0f, 50f);
        copy.Transform.Rotation = Quaternion.Euler(0f, 200f, 0f);
        copy.Transform.LocalScale = Vector3.One;
        // With the slot itself moved, a revert that read the source again would put the copy at
        // the origin. The expected (3, 1, -4) can only come from the pose kept at placement.
        source.Transform.Position = Vector3.Zero;
        registry.RevertAll();

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(3f, 1f, -4f), copy.Transform.Position);
        Assert.Equal(30f, copy.Transform.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(2f, 2f, 2f), copy.Transform.LocalScale);
    }
}
