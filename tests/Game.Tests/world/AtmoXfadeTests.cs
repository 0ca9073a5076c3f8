/*
 * Exercises AtmoXfade, a trigger zone that fades sun, sky tint and fog towards dark when the
 * animal enters and back to bright when it leaves. The constructor builds the scene; each test
 * then steps physics once so that the zone starts, moves the animal by setting its position, and
 * steps on to let the fade run. Render settings are shared by the scene, so the fog is read from
 * there and not from the zone.
 */
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.World;

/// <summary>A zone at the origin, a sun, a sky and a gravity-free animal body that walks in and out.</summary>
public sealed class AtmoXfadeTests : IDisposable
{
    /// <summary>
    /// The zone's box reaches 2 from the origin on each axis, so x = 10 is well clear of it.
    /// </summary>
    private static readonly Vector3 Outside = new(10f, 0f, 0f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    private readonly SceneHarness _game = new(seed: 1);
    private readonly Material _sky = SkyDefaults.CreateMaterial();
    private readonly Light _sun;
    private readonly AtmoXfade _zone;
    private readonly GameObject _animal;

    public AtmoXfadeTests()
    {
        _sun = new GameObject("Sun").AddComponent<Light>();
        _sun.Intensity = 0.85f;
        _sun.Color = Color.White;
        // Sun and sky begin white so that the grey written at start shows up as a change.
        _sky.SetColor("_Tint", Color.White);

        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        _zone = zone.AddComponent<AtmoXfade>();
        _zone.skyMat = _sky;
        _zone.dirLight = _sun;
        _zone.fadeTime = 1f;

        _animal = new GameObject("Animal");
        _animal.Transform.Position = Outside;
        _animal.AddComponent<Rigidbody>().UseGravity = false;
        // The zone knows the animal by the name of its collider's physics material, not by its
        // object name or tag.
        _animal.AddComponent<CapsuleCollider>().Material = new PhysicMaterial(AtmoXfade.PlayerMaterialName);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Compares all four channels at once, alpha included, and allows for a fade that ends very
    /// close to its target instead of exactly on it.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Start_sets_the_bright_setting_and_switches_the_fog_on()
    {
        _game.Steps(1);

        Assert.Equal(Grey, _sky.GetColor("_Tint"));
        Assert.Equal(Grey, _sun.Color);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(Grey, RenderSettings.FogColor);
        // Start takes the sun's own intensity as the current one and does not reset it.
        Assert.Equal(0.85f, _zone.curIntensity);
    }

    [Fact]
    public void Entering_fades_towards_dark_and_leaving_fades_back_to_bright()
    {
        _game.Steps(1);
        _animal.Transform.Position = Vector3.Zero;
        // Ten steps land part-way through the fade, so the intensity lies between the two ends.
        _game.Steps(10);
        Assert.Equal(FadeState.FadeDark, _zone.fadeState);
        Assert.InRange(_sun.Intensity, 0.2f, 0.85f);
        Assert.True(RenderSettings.FogDensity > 0.01f);

        // With the 10 steps before, this is enough to finish the fade at its dark ends: 0.2
        // intensity, 0.02 fog density and black.
        _game.Steps(60);
        Assert.Equal(0.2f, _sun.Intensity, 4);
        Assert.Equal(0.02f, RenderSettings.FogDensity, 4);
        AssertNear(Color.Black, _sky.GetColor("_Tint"));
        AssertNear(Color.Black, _sun.Color);
        AssertNear(Color.Black, RenderSettings.FogColor);

        _animal.Transform.Position = Outside;
        _game.Steps(70);
        Assert.Equal(FadeState.FadeBright, _zone.fadeState);
        Assert.Equal(0.85f, _sun.Intensity, 4);
        Assert.Equal(0.004f, RenderSettings.FogDensity, 4);
        AssertNear(Grey, _sky.GetColor("_Tint"));
        AssertNear(Grey, _sun.Color);
    }

    [Fact]
    public void Leaving_right_after_entering_carries_every_value_back_from_where_the_dark_fade_left_it()
    {
        _game.Steps(1);
        _animal.Transform.Position = Vector3.Zero;
        _game.Steps(15);
        float darkest = _sun.Intensity;
        _animal.Transform.Position = Outside;
        _game.Steps(1);
        float next = _sun.Intensity;
        _game.Steps(70);

        // This proves that the fade was interrupted midway; at either end the next check would
        // mean little.
        Assert.InRange(darkest, 0.2001f, 0.849f);
        // The first step after leaving must start from the value reached. Starting again from the
        // dark end at 0.2 would drop below it and fail here.
        Assert.InRange(next, darkest - 1e-4f, 0.85f);
        Assert.Equal(0.85f, _sun.Intensity, 4);
    }

    [Fact]
    public void While_paused_a_fade_keeps_stepping_with_its_factor_frozen()
    {
        _game.Steps(1);
        _animal.Transform.Position = Vector3.Zero;
        _game.Steps(5);
        Time.TimeScale = 0f;
        float[] gaps = new float[4];
        for (int i = 0; i < gaps.Length; i++)
        {
            _game.Steps(1);
            // 0.2 is the dark intensity, so this is the distance still to go. With a frozen factor
            // of 0.1, for example, a gap of 0.5 would become 0.45 and then 0.405, a constant ratio
            // of 0.9.
            gaps[i] = _sun.Intensity - 0.2f;
        }

        // Each paused step closes the same share of the gap: the step goes on, the factor does not grow.
        Assert.True(gaps[1] < gaps[0]);
        Assert.Equal(gaps[1] / gaps[0], gaps[3] / gaps[2], 3);
        Assert.Equal(FadeState.FadeDark, _zone.fadeState);
    }

    /// <summary>
    /// The null case matters because a collider may have no material at all, and the zone must
    /// handle that without a name to compare.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Stone")]
    public void A_collider_that_is_not_the_animal_starts_no_fade(string? materialName)
    {
        _animal.GetComponent<CapsuleCollider>()!.Material = materialName is null ? null : new PhysicMaterial(materialName);
        _game.Steps(1);
        _animal.Transform.Position = Vector3.Zero;
        _game.Steps(30);

        Assert.Equal(FadeState.FadeBright, _zone.fadeState);
        Assert.Equal(0.85f, _sun.Intensity);
    }

    [Fact]
    public void Without_render_fog_the_zone_switches_fog_off_and_leaves_it_alone()
    {
        // Fog is switched on first so that the zone's switching it off can be seen.
        RenderSettings.Fog = true;
        _zone.useRenderFog = false;
        Color fogColor = RenderSettings.FogColor;
        float density = RenderSettings.FogDensity;
        _game.Steps(1);
        _animal.Transform.Position = Vector3.Zero;
        _game.Steps(60);

        Assert.False(RenderSettings.Fog);
        Assert.Equal(fogColor, RenderSettings.FogColor);
        Assert.Equal(density, RenderSettings.FogDensity);
        // Sun and sky do not depend on the fog option, so the light still fades all the way.
        Assert.Equal(0.2f, _sun.Intensity, 4);
    }
}
