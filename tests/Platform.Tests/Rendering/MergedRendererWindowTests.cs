/*
 * Builds a three-part rig under a root with a MergedRenderer, photographs it in a small window
 * with merging on and then off, and compares the two pictures and their draw counts. Box and Part
 * make the coloured meshes and the hierarchy, and Screenshot runs the host's frames and returns
 * pixels. The scene stays unchanged between the two shots except for the renderer's Enabled flag,
 * so a difference can come only from merging.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Rendering;
using Pixel = Raylib_cs.Color;

namespace Taiga.Platform.Tests.Rendering;

/// <summary>A merged rig looks exactly as its parts drawn one by one: every part where its transform puts it, in its own colour.</summary>
[Collection(DisplayCollection.Name)]
public sealed class MergedRendererWindowTests
{
    private static Mesh Box(Color colour)
    {
        // Corners 0 to 3 go round the side at z = -0.5, and 4 to 7 go round the one at z = 0.5 in
        // the same order.
        Vector3[] corners = [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f)];
        int[] faces = [0, 3, 2, 0, 2, 1, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5];
        // Gives each of the 36 face indices its own vertex, so normals are not averaged across the
        // box's edges and the sides stay flat shaded.
        var mesh = new Mesh { Vertices = [.. faces.Select(i => corners[i])], Triangles = [.. Enumerable.Range(0, faces.Length)], Colors = [.. faces.Select(_ => colour)] };
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Transform Part(string name, Transform under, Vector3 at, Quaternion turn, Mesh mesh, Material material)
    {
        var part = new GameObject(name);
        // Keeps the local values as they are instead of compensating for the parent, so the part
        // takes on the root's turn and its 1.2 scale.
        part.Transform.SetParent(under, worldPositionStays: false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = turn;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part.Transform;
    }

    [Fact]
    public void A_turned_scaled_and_tinted_rig_draws_in_one_call_the_picture_its_parts_draw_one_by_one()
    {
        string folder = Directory.CreateTempSubdirectory("taiga-merged").FullName;
        try
        {
            using var engine = new Engine();
            // Both using declarations end with the try block, host first and engine second, so the
            // window is closed before the folder is deleted.
            using var host = new WindowHost(engine, new WindowOptions(320, 180, Fullscreen: false, TargetFps: 0));
            var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
            Camera camera = eye.AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.SolidColor;
            eye.Transform.Position = new Vector3(0f, 1f, -6f);
            var sun = new GameObject("Sun");
            sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
            sun.AddComponent<Light>().Shadows = LightShadows.None;

            var root = new GameObject("Creature");
            root.Transform.Position = new Vector3(0.3f, 0f, 0f);
            root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            root.Transform.LocalScale = new Vector3(1.2f);
            MergedRenderer merged = root.AddComponent<MergedRenderer>();
            var fur = new Material { Name = "Fur" };
            Transform body = Part("Body", root.Transform, new Vector3(0f, 1f, 0f), Quaternion.Identity, Box(new Color(0.5f, 0.3f, 0.1f)), fur);
            // The leg's material is a copy of the fur differing in colour alone, so it can still
            // join the merged draw. Its white vertices leave the tint as the sole source of its
            // green.
            Part("Leg", body, new Vector3(0.6f, -0.8f, 0f), Quaternion.CreateFromYawPitchRoll(0f, 0.6f, 0.3f), Box(Color.White), new Material(fur) { Color = new Color(0.2f, 0.8f, 0.3f) });
            Part("Head", body, new Vector3(-0.4f, 0.9f, 0.2f), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f), Box(new Color(0.9f, 0.9f, 0.2f)), fur);

            Pixel[] together = Screenshot.Take(host, Path.Combine(folder, "merged.png"));
            // Read before the next shot, which draws further frames.
            int mergedDraws = host.Renderer.DrawCalls;
            merged.Enabled = false;
            Pixel[] apart = Screenshot.Take(host, Path.Combine(folder, "apart.png"));

            Assert.Equal((1, 3), (mergedDraws, host.Renderer.DrawCalls));
            // The top left pixel serves as the background, so the rig must not reach that corner.
            Pixel background = apart[0];
            int covered = apart.Count(p => !p.Equals(background));
            Assert.True(covered > 2000, $"the parts cover {covered} pixels");
            // Sums the differences of three channels: 2 + 2 + 2 still passes as equal, 3 + 2 + 2
            // counts as differing.
            int differing = Enumerable.Range(0, apart.Length).Count(i => Math.Abs(apart[i].R - together[i].R) + Math.Abs(apart[i].G - together[i].G) + Math.Abs(apart[i].B - together[i].B) > 6);
            // Fewer than one covered pixel in 200 may differ; at 4000 covered pixels the limit is
            // 20, so 19 pass.
            Assert.True(differing < covered / 200, $"{differing} of {covered} pixels differ");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
