using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

/// <summary>The renderer draws a mesh's stand-ins where they belong: the coarse one far away (its side view where seen from the side), the shadow caster into the shadow map.</summary>
[Collection(DisplayCollection.Name)]
public sealed class StandInMeshWindowTests
{
    private static Mesh Triangles(int count)
    {
        var vertices = new Vector3[count * 3];
        var triangles = new int[count * 3];
        for (int i = 0; i < vertices.Length; i += 3)
        {
            float x = i * 0.01f;
            vertices[i] = new Vector3(x, 0f, 0f);
            vertices[i + 1] = new Vector3(x, 1f, 0f);
            vertices[i + 2] = new Vector3(x + 1f, 0f, 0f);
            (triangles[i], triangles[i + 1], triangles[i + 2]) = (i, i + 1, i + 2);
        }

        return new Mesh { Vertices = vertices, Triangles = triangles };
    }

    private static GameObject Prop(Mesh mesh, Vector3 at)
    {
        var prop = new GameObject("Prop");
        prop.Transform.Position = at;
        prop.AddComponent<MeshFilter>().Mesh = mesh;
        prop.AddComponent<MeshRenderer>();
        return prop;
    }

    private static Mesh WithStandIns(float coarseShare = 1f)
    {
        Mesh mesh = Triangles(12);
        mesh.Coarse = Triangles(6);
        mesh.ShadowCaster = Triangles(2);
        mesh.CoarseDistanceScale = coarseShare;
        return mesh;
    }

    // One window for every case: a second raylib window in one process can crash in its start on software GL.
    [Fact]
    public void Near_the_full_mesh_shows_and_its_caster_shadows_far_the_coarse_mesh_shows_sooner_at_a_smaller_share()
    {
        using var engine = new Engine();
        using var host = new WindowHost(engine, new WindowOptions(640, 360, Fullscreen: false, TargetFps: 0));
        var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        sun.AddComponent<Light>();
        GameObject prop = Prop(WithStandIns(), new Vector3(0f, 0f, 10f));
        host.Run(1);
        Assert.Equal(12 + 2, host.Renderer.Triangles);

        // A caster with a side view casts that where the light falls more along the prop's x (turned a quarter).
        prop.GetComponent<MeshFilter>()!.Mesh!.ShadowCaster!.SideView = Triangles(3);
        prop.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        host.Run(2);
        Assert.Equal(12 + 3, host.Renderer.Triangles);
        prop.Transform.Rotation = Quaternion.Identity;

        // Past the shadow map's reach and the detail distance.
        prop.Transform.Position = new Vector3(0f, 0f, 150f);
        host.Run(2);
        Assert.Equal(6, host.Renderer.Triangles);

        // Within the detail distance of every preset, past a quarter of it; no sun, so no casters.
        sun.SetActive(false);
        EngineObject.Destroy(prop);
        GameObject whole = Prop(WithStandIns(coarseShare: 1f), new Vector3(-5f, 0f, 40f));
        host.Run(2);
        Assert.Equal(12, host.Renderer.Triangles);

        EngineObject.Destroy(whole);
        GameObject quarter = Prop(WithStandIns(coarseShare: 0.25f), new Vector3(5f, 0f, 40f));
        host.Run(2);
        Assert.Equal(6, host.Renderer.Triangles);

        // A coarse mesh with a coarser one of its own draws that past its own share (a tenth and three
        // tenths of every preset's detail distance between 12 m and 40 m).
        EngineObject.Destroy(quarter);
        Mesh chained = WithStandIns(coarseShare: 0.1f);
        chained.Coarse!.CoarseDistanceScale = 0.3f;
        chained.Coarse.Coarse = Triangles(3);
        GameObject rows = Prop(chained, new Vector3(0f, 0f, 12f));
        host.Run(2);
        Assert.Equal(6, host.Renderer.Triangles);
        rows.Transform.Position = new Vector3(0f, 0f, 40f);
        host.Run(2);
        Assert.Equal(3, host.Renderer.Triangles);

        // Far away, a coarse mesh with a side view draws that where the sight runs more along the
        // prop's own x than its z: seen from the front, turned a quarter, looked at from the side.
        EngineObject.Destroy(rows);
        Mesh cards = WithStandIns();
        cards.Coarse!.SideView = Triangles(4);
        GameObject field = Prop(cards, new Vector3(0f, 0f, 150f));
        (float PropYaw, float EyeYaw, Vector3 At, int Drawn)[] sights =
        [
            (0f, 0f, new Vector3(0f, 0f, 150f), 6),
            (90f, 0f, new Vector3(0f, 0f, 150f), 4),
            (0f, 90f, new Vector3(150f, 0f, 0f), 4),
            (0f, 30f, new Vector3(75f, 0f, 130f), 6),
            (0f, 60f, new Vector3(130f, 0f, 75f), 4),
        ];
        foreach ((float propYaw, float eyeYaw, Vector3 at, int drawn) in sights)
        {
            field.Transform.Position = at;
            field.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(propYaw * MathF.PI / 180f, 0f, 0f);
            eye.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(eyeYaw * MathF.PI / 180f, 0f, 0f);
            host.Run(2);
            Assert.Equal(drawn, host.Renderer.Triangles);
        }

        // A static batch across a quarter of the detail distance: merged, it is near and whole;
        // with copies that choose alone, the near one is whole and the far one coarse.
        EngineObject.Destroy(field);
        eye.Transform.Rotation = Quaternion.Identity;
        foreach ((bool alone, int drawn) in new[] { (false, 24), (true, 12 + 6) })
        {
            Mesh patch = WithStandIns(coarseShare: 0.25f);
            patch.DetailPerCopy = alone;
            GameObject[] copies = [Prop(patch, new Vector3(0f, 0f, 8f)), Prop(patch, new Vector3(0f, 0f, 36f))];
            foreach (GameObject copy in copies)
            {
                copy.GetComponent<MeshRenderer>()!.StaticCellSize = 100f;
                MeshRenderer.MarkStatic(copy);
            }

            host.Run(2);
            Assert.Equal(drawn, host.Renderer.Triangles);
            Array.ForEach(copies, c => EngineObject.Destroy(c));
        }
    }
}
