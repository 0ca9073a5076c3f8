using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -3f, 0.5f, false)]
    [InlineData(0f, 0f, -3f, 4f, true)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(6.5f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, 120f, 5f, false)]
    [InlineData(0f, 0f, 0.1f, 0.05f, false)]
    public void Spheres_outside_the_view_volume_are_culled_and_those_touching_it_kept(float x, float y, float z, float radius, bool visible)
    {
        // Looking along +z from the origin, 60 degrees tall, 16:9, near 0.3, far 100.
        Matrix4x4 worldToClip = CameraProjection.View(Vector3.Zero, Quaternion.Identity) * CameraProjection.Perspective(60f, 16f / 9f, 0.3f, 100f);

        Assert.Equal(visible, new Frustum(worldToClip).Intersects(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(0f, 30f, 10f, 0f, -40f, 0f, true)] // above the view, its shadow falls into it
    [InlineData(0f, 30f, 10f, 0f, 10f, 0f, false)] // above the view, swept away from it
    [InlineData(0f, 5f, -20f, 0f, -10f, 5f, false)] // behind the camera, shadow falls short
    [InlineData(0f, 5f, -20f, 0f, -10f, 30f, true)] // behind the camera, a long shadow reaches ahead
    [InlineData(0f, 0f, 10f, 0f, 0f, 0f, true)] // in view, no sweep
    public void A_swept_sphere_is_kept_when_any_part_of_its_path_can_reach_the_view(float x, float y, float z, float sx, float sy, float sz, bool reaches)
    {
        Matrix4x4 worldToClip = CameraProjection.View(Vector3.Zero, Quaternion.Identity) * CameraProjection.Perspective(60f, 16f / 9f, 0.3f, 100f);

        Assert.Equal(reaches, new Frustum(worldToClip).IntersectsSwept(new Vector3(x, y, z), 1f, new Vector3(sx, sy, sz)));
    }
}
