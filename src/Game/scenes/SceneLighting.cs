using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>
/// A scene's light: the sky's colours and exposure, the ambient light, the fog and the sun. Every
/// scene applies one when it builds, so no scene inherits the last one's night or fog.
/// </summary>
public sealed record SceneLighting(
    Color SkyColor,
    Color HorizonColor,
    Color AmbientLight,
    Color FogColor,
    float FogDensity,
    Vector3 SunEulerDegrees,
    Color SunColor,
    float SunIntensity,
    float Exposure = 1f,
    float AmbientIntensity = 1f)
{
    /// <summary>Sets the render settings and makes the sun ("Directional Light"); returns the sun.</summary>
    public Light Apply()
    {
        Material sky = SkyDefaults.CreateMaterial();
        sky.SetFloat("_Exposure", Exposure);
        sky.SetColor("_SkyColor", SkyColor);
        sky.SetColor("_HorizonColor", HorizonColor);
        RenderSettings.Skybox = sky;
        RenderSettings.AmbientLight = AmbientLight;
        RenderSettings.AmbientIntensity = AmbientIntensity;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogDensity = FogDensity;

        var sun = new GameObject("Directional Light");
        sun.Transform.Rotation = Quaternion.Euler(SunEulerDegrees);
        Light light = sun.AddComponent<Light>();
        light.Color = SunColor;
        light.Intensity = SunIntensity;
        return light;
    }
}
