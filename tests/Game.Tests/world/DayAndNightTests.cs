/*
 * Checks that the sky exposure swings between 1 and 0.2 on unscaled time and is written to both
 * the skybox material and the ambient intensity. The constructor installs the skybox before a test
 * runs, and the second test takes it away again.
 */
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.World;

public sealed class DayAndNightTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1);
    private readonly Material _sky = SkyDefaults.CreateMaterial();

    public DayAndNightTests() => RenderSettings.Skybox = _sky;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Exposure is 0.6 + 0.4 * cos(t * timeNight). At 60 frames a second 600 frames are 10 s, so
    /// the angle is 0.5 and the cosine 0.8776; 3770 frames are about 62.83 s, which gives an angle
    /// of pi and the minimum of 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 600, 0.6f + (0.4f * 0.8775826f))]
    [InlineData(0f, 600, 0.6f + (0.4f * 0.8775826f))]
    [InlineData(0f, 3770, 0.2f)]
    public void Exposure_and_ambient_follow_a_cosine_of_real_time_even_while_paused(float timeScale, int frames, float expected)
    {
        DayAndNight cycle = new GameObject("Sky").AddComponent<DayAndNight>();
        cycle.timeNull = 0.05f;
        Time.TimeScale = timeScale;

        _game.Frames(frames);

        Assert.Equal(0.05f, cycle.timeNight);
        Assert.Equal(frames * SceneHarness.Dt, cycle.t, 2);
        Assert.Equal(expected, cycle.exposure, 2);
        Assert.Equal(cycle.exposure, _sky.GetFloat("_Exposure"));
        Assert.Equal(cycle.exposure, RenderSettings.AmbientIntensity);
    }

    [Fact]
    public void The_cycle_starts_at_full_day_and_survives_a_scene_without_a_sky()
    {
        RenderSettings.Skybox = null;
        DayAndNight cycle = DayAndNight.Instance;

        _game.Frame();

        Assert.Equal("DayAndNight", cycle.GameObject.Name);
        Assert.Same(cycle, DayAndNight.Instance);
        Assert.Equal(1f, cycle.exposure, 3);
    }
}
