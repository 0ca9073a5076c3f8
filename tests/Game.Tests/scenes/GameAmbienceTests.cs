/*
 * Checks how light, sky, fog and den markers respond to where the bear stands and to the time of
 * day. The spruce stand is tested by moving the bear and running several seconds for the fade;
 * night is tested by writing the cycle's t and stepping one frame. Readings taken by day are the
 * baselines, so they must come before the change they are compared with.
 */
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Scenes;

/// <summary>The real game scene, past the tutorial, with the bear walked into the ambience.</summary>
public sealed class GameAmbienceTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 3);

    public GameAmbienceTests()
    {
        _game.Load("game");
        _game.Frame();
        _game.Click("btnCloseTutorial");
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    private static Light Sun => EngineObject.FindObjectOfType<Light>()!;

    /// <summary>
    /// Takes the height from the terrain and adds 0.05, so that the bear starts just above the
    /// ground wherever it is put.
    /// </summary>
    private static void PutBear(float x, float z) =>
        PlayerController.Instance.player!.Transform.Position = GameTerrain.OnGround(x, z) + new Vector3(0f, 0.05f, 0f);

    [Fact]
    public void Walking_into_the_old_spruce_stand_darkens_and_fogs_the_forest_and_walking_out_clears_it()
    {
        float daylight = Sun.Intensity;
        float clearFog = RenderSettings.FogDensity;
        AtmoXfade stand = GameObject.Find("Old Spruce Stand")!.GetComponent<AtmoXfade>()!;

        PutBear(GameAmbience.SpruceStand.X + 6f, GameAmbience.SpruceStand.Z + 6f);
        // The change is a gradual fade, so the scene needs seconds rather than frames before the
        // darkness and fog pass their thresholds. The way back gets longer, 12 seconds, because it
        // is compared closely with the starting values.
        _game.Run(8f);
        Assert.Equal(FadeState.FadeDark, stand.fadeState);
        Assert.True(Sun.Intensity < daylight - 0.2f, $"the stand is not darker: {Sun.Intensity}");
        Assert.True(RenderSettings.FogDensity > clearFog * 2f, $"the stand is not foggy: {RenderSettings.FogDensity}");

        PutBear(0f, 0f);
        _game.Run(12f);
        Assert.Equal(FadeState.FadeBright, stand.fadeState);
        Assert.Equal(daylight, Sun.Intensity, 2);
        Assert.Equal(clearFog, RenderSettings.FogDensity, 3);
    }

    [Fact]
    public void At_midnight_a_cool_moon_takes_over_from_the_sun_its_shadows_faded_under_the_stars()
    {
        DayAndNight cycle = DayAndNight.Instance;
        Vector3 sunFrom = Sun.Direction;
        float sunShadows = Sun.ShadowStrength;
        Assert.Equal(0f, RenderSettings.Skybox!.GetFloat(Nightfall.StarsName));
        Assert.Equal(Color.White, RenderSettings.SunlightTint);

        // Midnight is where t × timeNight reaches π, half of a full 2π turn. A timeNight of 0.1
        // would put it at t = 31.4. Dividing by the speed keeps the test valid when the speed
        // changes, and t = 0 is full day.
        cycle.t = MathF.PI / cycle.timeNight;
        _game.Frame();

        Nightfall night = cycle.GetComponent<Nightfall>()!;
        Assert.Equal(1f, RenderSettings.Skybox.GetFloat(Nightfall.StarsName), 3);
        Color tint = RenderSettings.SunlightTint;
        Assert.True(tint.B > tint.R + 0.2f, $"the moonlight is not cool: {tint}");
        // For unit vectors a dot product below 0.9 means the two directions are more than about 26
        // degrees apart.
        Assert.True(Vector3.Dot(Sun.Direction, sunFrom) < 0.9f, "the light still comes from the sun's quarter");
        // Direction is the way the light travels, so a moon overhead has a negative Y. Below -0.5
        // the moon stands more than 30 degrees above the horizon.
        Assert.True(Sun.Direction.Y < -0.5f, "the moon does not stand high in the sky");
        Assert.True(Sun.ShadowStrength < sunShadows * 0.5f, $"sun shadows at midnight: {Sun.ShadowStrength}");
        Assert.Equal(night.moonShadowStrength, Sun.ShadowStrength, 3);

        // Dawn gives the sky, the light and the shadows back to the sun.
        cycle.t = 0f;
        _game.Frame();
        Assert.Equal(0f, RenderSettings.Skybox.GetFloat(Nightfall.StarsName), 3);
        // Tint and shadow strength are compared exactly, without tolerance, so dawn must restore
        // the day's values and not merely come close to them.
        Assert.Equal((Color.White, sunShadows), (RenderSettings.SunlightTint, Sun.ShadowStrength));
        Assert.True(Vector3.Dot(Sun.Direction, sunFrom) > 0.999f);
    }

    [Fact]
    public void At_midnight_a_dark_cool_fog_of_the_night_takes_over_from_the_days()
    {
        DayAndNight cycle = DayAndNight.Instance;
        // By day the drawn fog is the configured FogColor. The same check at the end shows that
        // the night left no trace in it.
        AssertClose(RenderSettings.FogColor, RenderSettings.DrawnFogColor);

        cycle.t = MathF.PI / cycle.timeNight;
        _game.Frame();

        Color fog = RenderSettings.DrawnFogColor;
        float brightness = (fog.R + fog.G + fog.B) / 3f;
        Assert.True(brightness < 0.1f, $"the night fog is not dark: {fog}");
        // Being dark is not enough: blue must exceed red by 1.8 times and green by 1.3 times, or a
        // plain grey would pass.
        Assert.True(fog.B > fog.R * 1.8f && fog.B > fog.G * 1.3f, $"the night fog is not cool: {fog}");

        cycle.t = 0f;
        _game.Frame();
        AssertClose(RenderSettings.FogColor, RenderSettings.DrawnFogColor);
    }

    /// <summary>
    /// Sums the differences of red, green and blue against a single limit of 0.001; alpha is not
    /// compared.
    /// </summary>
    private static void AssertClose(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 1e-3f, $"{actual} is not {expected}");

    [Fact]
    public void At_midnight_the_sky_sun_and_fog_dim_but_the_bear_keeps_some_light()
    {
        DayAndNight cycle = DayAndNight.Instance;
        Assert.Equal(GameAmbience.CycleSpeed, cycle.timeNight);
        Assert.Equal(1.1f, RenderSettings.Skybox!.GetFloat("_Exposure"), 2);
        Assert.Equal(1f, RenderSettings.SunlightScale, 2);

        cycle.t = MathF.PI / cycle.timeNight;
        _game.Frame();

        Assert.Equal(0.3f, RenderSettings.Skybox.GetFloat("_Exposure"), 2);
        Assert.Equal(0.3f, RenderSettings.AmbientIntensity, 2);
        Nightfall night = cycle.GetComponent<Nightfall>()!;
        // The scale is compared with the component's own setting, and the next line bounds that
        // setting. It can be tuned between 0.25 and 0.5 without touching the test.
        Assert.Equal(night.sunAtNight, RenderSettings.SunlightScale, 2);
        Assert.InRange(night.sunAtNight, 0.25f, 0.5f);
    }

    [Fact]
    public void A_marker_over_each_den_faces_the_camera()
    {
        _game.Run(0.5f);
        Camera camera = Camera.Main!;
        int markers = 0;
        foreach (Billboard marker in EngineObject.FindObjectsOfType<Billboard>())
        {
            Vector3 toCamera = Vector3.Normalize(camera.Transform.Position - marker.Transform.Position);
            // A dot product above 0.999 allows about 2.5 degrees between the marker's forward axis
            // and the direction to the camera.
            Assert.True(Vector3.Dot(marker.Transform.Forward, toCamera) > 0.999f);
            markers++;
        }

        // The count also keeps the loop from passing with no markers found.
        Assert.Equal(2, markers);
    }
}
