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
}
