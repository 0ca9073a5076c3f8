/*
 * Projects world points through the matrices of ShadowPass.Frame and checks where they land in the
 * map. The focus must come out mid-map to within one texel, since the map moves in whole texels,
 * and depth must grow along the light.
 */
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class ShadowPassTests
{
    private static Vector3 ToShadowMap(Vector3 world, Vector3 lightDirection, Vector3 focus, float size)
    {
        (Matrix4x4 view, Matrix4x4 projection) = ShadowPass.Frame(lightDirection, focus, size);
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        // Takes clip space to map space, -1..1 to 0..1, so a clip coordinate of 0 lands on 0.5.
        return (new Vector3(clip.X, clip.Y, clip.Z) / clip.W * 0.5f) + new Vector3(0.5f);
    }

    [Theory]
    [InlineData(0.3f, -1f, 0.5f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(-0.8f, -0.4f, 0.2f)]
    public void The_focus_sits_mid_map_and_depth_grows_along_the_light(float x, float y, float z)
    {
        Vector3 light = Vector3.Normalize(new Vector3(x, y, z));
        var focus = new Vector3(12.3f, 0.7f, -40.1f);

        Vector3 centre = ToShadowMap(focus, light, focus, 40f);
        Vector3 further = ToShadowMap(focus + (light * 5f), light, focus, 40f);
        // Same world point as above, but the frame's focus is 0.01 aside, so the X difference is
        // the map's own shift.
        Vector3 aside = ToShadowMap(focus + (light * 5f), light, focus + new Vector3(0.01f, 0f, 0f), 40f);

        float texel = 1f / ShadowPass.DefaultResolution;
        Assert.InRange(centre.X, 0.5f - texel, 0.5f + texel);
        Assert.InRange(centre.Y, 0.5f - texel, 0.5f + texel);
        Assert.InRange(centre.Z, 0.01f, 0.99f);
        Assert.True(further.Z > centre.Z);
        Assert.InRange(further.X, 0.5f - texel, 0.5f + texel);

        // The map moves only by whole texels as the focus moves, so shadow edges do not crawl.
        float shiftInTexels = (further.X - aside.X) * ShadowPass.DefaultResolution;
        Assert.Equal(MathF.Round(shiftInTexels), shiftInTexels, 2);
    }
}
