/*
 * Projects a box's centre to the screen, casts a ray back through that point and expects to hit
 * the same box. The three boxes are present in each case, so a wrong ray may hit another one or
 * nothing. This ties the camera's two conversions to each other and to the physics scene.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;
using Taiga.Platform.Tests.Physics;

namespace Taiga.Platform.Tests.Rendering;

using Physics = Taiga.Platform.Physics.Physics;

public sealed class ScreenRayPickingTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("Left")]
    [InlineData("Right")]
    [InlineData("High")]
    public void A_tap_on_an_object_casts_a_ray_that_hits_that_object(string name)
    {
        _scene.Box("Left", new Vector3(-3f, 0f, 10f), body: false);
        _scene.Box("Right", new Vector3(3f, 0f, 10f), body: false);
        _scene.Box("High", new Vector3(0f, 3f, 12f), body: false);
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 1f, -2f);
        go.Transform.LookAt(new Vector3(0f, 0.5f, 10f));
        Camera camera = go.AddComponent<Camera>();
        Vector3 onScreen = camera.WorldToScreenPoint(GameObject.Find(name)!.Transform.Position);

        bool hit = Physics.Raycast(camera.ScreenPointToRay(new Vector2(onScreen.X, onScreen.Y)), out RaycastHit info, 100f);

        Assert.True(hit);
        Assert.Equal(name, info.Collider.Name);
        // The camera looks along x = 0, so of the three boxes just the one at x = 3 may land
        // beyond 640. Two conversions mirrored alike would pass the hit checks but fail here.
        Assert.Equal(name == "Right", onScreen.X > 640f);
    }
}
