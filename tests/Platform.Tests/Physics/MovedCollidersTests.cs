using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

public sealed class MovedCollidersTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A reader that refiles only the moved colliders (the ray grid) must hear of every shape whose box
    /// changed in a step, each once: bodies that fall, slide by MovePosition or are walked by code, a
    /// collider below a body, and a static collider code moved; a sleeping body and an unmoved post stay off.
    /// </summary>
    [Fact]
    public void Name_every_collider_whose_shape_moved_in_the_step_and_each_once()
    {
        GameObject floor = _scene.Floor();
        GameObject post = _scene.Box("Post", new Vector3(6f, 1f, 0f), body: false);
        GameObject crate = _scene.Box("Crate", new Vector3(-6f, 0.5f, 0f));
        GameObject faller = _scene.Sphere("Faller", new Vector3(0f, 8f, 0f));
        GameObject walker = _scene.Box("Walker", new Vector3(2f, 0.5f, 3f));
        walker.GetComponent<Rigidbody>()!.IsKinematic = true;
        var limb = new GameObject("Limb");
        limb.Transform.SetParent(walker.Transform, worldPositionStays: false);
        limb.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        limb.AddComponent<SphereCollider>().Radius = 0.3f;
        GameObject slider = _scene.Box("Slider", new Vector3(-2f, 0.5f, 3f));
        Rigidbody sliding = slider.GetComponent<Rigidbody>()!;
        sliding.IsKinematic = true;
        GameObject gate = _scene.Box("Gate", new Vector3(0f, 1f, -6f), body: false);
        _scene.Steps(2);
        crate.GetComponent<Rigidbody>()!.Sleep();
        _scene.Steps(1);
        Collider[] colliders = [.. new[] { floor, post, crate, faller, walker, limb, slider, gate }.Select(go => go.GetComponent<Collider>()!)];

        for (int step = 0; step < 40; step++)
        {
            walker.Transform.Position += new Vector3(0.05f, 0f, 0f);
            sliding.MovePosition(slider.Transform.Position + new Vector3(0f, 0f, 0.05f));
            if (step % 10 == 0)
            {
                gate.Transform.Position += new Vector3(0f, 0f, 0.5f);
            }

            Dictionary<Collider, Bounds> before = colliders.ToDictionary(c => c, c => c.Bounds);
            _scene.Steps(1);
            string[] moved = [.. _scene.World.MovedColliders.Select(link => link.Collider.GameObject.Name)];

            Assert.Equal(moved.Length, moved.Distinct().Count());
            foreach (Collider c in colliders.Where(c => c.Bounds != before[c]))
            {
                Assert.Contains(c.GameObject.Name, moved);
            }

            Assert.Contains("Limb", moved);
            Assert.Equal(step % 10 == 0, moved.Contains("Gate"));
            Assert.DoesNotContain("Crate", moved);
            Assert.DoesNotContain("Post", moved);
            Assert.DoesNotContain("Floor", moved);
        }

        Assert.NotEqual(8f, faller.Transform.Position.Y);
    }
}
