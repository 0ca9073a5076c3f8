/*
 * Checks where SmoothFollow places a camera relative to its target, first with the damping left at
 * its defaults and then with damping set. Both tests place the objects, add the component and
 * assign the target before the first frame. The expected positions rest on a follow distance of 10
 * and, once damping acts, a height of 5.
 */
using Taiga.Game.World;
using Taiga.Platform.Core;

namespace Taiga.Game.Tests.World;

public sealed class SmoothFollowTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Without_damping_the_camera_keeps_its_yaw_and_height_and_stays_at_its_distance()
    {
        var target = new GameObject("bear");
        target.Transform.Position = new Vector3(4f, 1f, 4f);
        target.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        var camera = new GameObject("camera");
        camera.Transform.Position = new Vector3(0f, 7f, -10f);
        SmoothFollow follow = camera.AddComponent<SmoothFollow>();
        follow.target = target.Transform;

        _game.Frame();

        Assert.Equal(7f, camera.Transform.Position.Y, 4);
        Vector3 flat = (target.Transform.Position - camera.Transform.Position) with { Y = 0f };
        Assert.Equal(10f, flat.Length(), 3);
        // The camera keeps its own yaw of 0, so it sits straight back along Z at (4, 7, -6) and
        // not behind the bear, which faces +X.
        Assert.Equal(0f, flat.X, 3);
    }

    [Fact]
    public void With_damping_the_camera_swings_behind_a_turned_target_and_looks_at_it()
    {
        var target = new GameObject("bear");
        target.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        var camera = new GameObject("camera");
        SmoothFollow follow = camera.AddComponent<SmoothFollow>();
        follow.target = target.Transform;
        follow.rotationDamping = 3f;
        follow.heightDamping = 2f;

        _game.Frames(300);

        // A yaw of 90 degrees makes the target at the origin face +X, so 10 behind it is x = -10.
        Assert.Equal(new Vector3(-10f, 5f, 0f).X, camera.Transform.Position.X, 1);
        Assert.Equal(5f, camera.Transform.Position.Y, 1);
        Vector3 toTarget = Vector3.Normalize(target.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toTarget) > 0.999f);
    }
}
