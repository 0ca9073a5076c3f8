/*
 * Follows a sonar sweep frame by frame, from the fade-in through the waves to the clean-up. The
 * constructor builds the camera, the materials and the second camera by hand and leaves the effect
 * off, so each test sets its speed, curve or targets first and then starts the sweep by enabling
 * it. Results are read from the wave list, the material's properties and the objects left in the
 * engine. Switching off, by the test or by the effect itself, must take back what the sweep
 * changed.
 */
using Taiga.Game.Search;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Search;

/// <summary>A main camera (far plane 100) carrying a switched-off sonar, and targets placed near it.</summary>
public sealed class SonarEffectTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1);
    private readonly SonarEffect _sonar;

    public SonarEffectTests()
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().FarClipPlane = 100f;
        _sonar = eye.AddComponent<SonarEffect>();
        // Enabling is what starts a sweep, so the component is held off until the test has
        // finished its set-up.
        _sonar.Enabled = false;
        _sonar.material = new Material("Sonar");
        _sonar.targetsMaterial = new Material("Highlight");
        _sonar.secondCamera = new GameObject("Second").AddComponent<Camera>();
        _sonar.secondCamera.GameObject.SetActive(false);
    }

    public void Dispose() => _game.Dispose();

    private static int WaveObjects()
    {
        // Counts live scene objects and not entries in the wave list, so a wave dropped from the
        // list without being destroyed is still noticed.
        int count = 0;
        foreach (GameObject go in Engine.Current.Objects)
        {
            if (go.Name == SonarWave.ObjectName && !go.IsDestroyed)
            {
                count++;
            }
        }

        return count;
    }

    // A creature has a kinematic body; a prop without one is static.
    private SonarTarget Target(string name, int layer, Vector3 at, bool withTarget = true, bool moving = true)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        if (moving)
        {
            Rigidbody body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }

        // The renderer sits on a child, so the target has to find it below its own object.
        var look = new GameObject("look");
        look.Transform.SetParent(go.Transform, worldPositionStays: false);
        look.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit") { Name = name };
        // Without the component the object still has a collider for the wave to hit. The null
        // result is for callers that ignore it.
        return withTarget ? go.AddComponent<SonarTarget>() : null!;
    }

    [Fact]
    public void With_the_defaults_one_wave_runs_through_the_hold_and_the_effect_then_cleans_up()
    {
        _sonar.Enabled = true;
        Assert.True(_sonar.secondCamera!.GameObject.ActiveSelf);
        Assert.True(_sonar.camera!.DepthTextureMode.HasFlag(DepthTextureMode.Depth));

        // The fade-in runs about a quarter second before the first wave launches.
        _game.Frames(10);
        Assert.Empty(_sonar.waves);
        Assert.Equal(0, WaveObjects());
        // Contrast starts at 0.5 and climbs by 0.2 times 4, or 0.8 a second, for the ten frames
        // already run.
        Assert.Equal(0.5f + (0.2f * 10 * SceneHarness.Dt * 4f), _sonar.material!.GetFloat("_Contrast"), 3);

        float top = 0f;
        // Starts at ten because those frames have passed, so the total below is the length of the
        // whole sweep. The cap of 1000 turns a sweep that never ends into a failed check and not a
        // hang.
        int frames = 10;
        while (_sonar.Enabled && frames < 1000)
        {
            _game.Frames(1);
            frames++;
            Assert.True(_sonar.waves.Count <= 1);
            if (_sonar.waves.Count == 1)
            {
                top = Math.Max(top, _sonar.waves[0].progress);
                Assert.InRange(_sonar.material.GetFloat("_Contrast"), 0.48f, 0.72f);
            }
        }

        Assert.InRange(frames * SceneHarness.Dt, 5.4f, 5.7f);
        Assert.DoesNotContain(_game.LogLines.Lines, l => l.Level == LogLevel.Error);
        // The wave reaches only 0.6 to 0.65 before the sweep ends, too little to wrap, which is
        // why the defaults show a single wave.
        Assert.InRange(top, 0.6f, 0.65f);
        Assert.Empty(_sonar.waves);
        Assert.False(_sonar.secondCamera.GameObject.ActiveSelf);
        // The wave objects are counted one frame after the end, when their removal has gone
        // through.
        _game.Frames(1);
        Assert.Equal(0, WaveObjects());
        Assert.Equal(0f, _sonar.material.GetFloat("_MinWave0"));
        Assert.Equal(0f, _sonar.material.GetFloat("_MaxWave0"));
        // Saturation only has to be back within 0.1 of 0.5.
        Assert.Equal(0f, _sonar.material.GetFloat("_Saturation") - 0.5f, 0.1f);
    }

    [Fact]
    public void A_fast_wave_wraps_and_brings_a_second_but_never_a_third()
    {
        _sonar.waveSpeed = 0.6f;
        _sonar.Enabled = true;
        bool wrapped = false;
        float last = 0f;
        for (int i = 0; i < 300 && _sonar.Enabled; i++)
        {
            _game.Frames(1);
            Assert.True(_sonar.waves.Count <= SonarEffect.MaxWaves);
            if (_sonar.waves.Count > 0)
            {
                SonarWave first = _sonar.waves[0];
                // Progress otherwise only grows, so a value below the last one means that the wave
                // has wrapped.
                wrapped |= first.progress < last;
                last = first.progress;
                Assert.True(first.progress <= SonarEffect.WrapProgress);
                Assert.True(first.minWave <= first.maxWave);
            }
        }

        Assert.True(wrapped);
        // The loop has to stop at its 300 frames with both waves alive; a sweep that had already
        // ended would leave none.
        Assert.Equal(2, _sonar.waves.Count);
        Assert.Equal(2, WaveObjects());
        _sonar.Enabled = false;
        _game.Frames(1);
        Assert.Equal(0, WaveObjects());
        // The second wave's slot in the material is cleared as well, or its band would stay drawn
        // after the sweep.
        Assert.Equal(0f, _sonar.material!.GetFloat("_MaxWave1"));
    }

    [Fact]
    public void A_wrapping_wave_keeps_its_overshoot_and_its_band_follows_the_curve()
    {
        _sonar.waveSpeed = 0.6f;
        // A curve that halves progress keeps the band's centre apart from the raw progress, so
        // mixing up the two would fail.
        _sonar.expandCurve = static p => p * 0.5f;
        _sonar.Enabled = true;
        _game.Frames(20);
        SonarWave wave = Assert.Single(_sonar.waves);
        wave.progress = 0.96f;
        _game.Frames(1);

        // The frame adds 0.01 to 0.96, and the wrap takes 0.85 off the 0.97. The wave goes on from
        // 0.12 and does not jump back to a fixed start.
        Assert.Equal(0.12f, wave.progress, 4);
        // The band narrows as the wave advances. At 0.12 the width is 0.1 - 0.05 * 0.12 = 0.094,
        // so half is 0.047, and around the centre 0.06 the band runs from 0.013 to 0.107.
        float half = Mathf.Lerp(0.1f, 0.05f, 0.12f) * 0.5f;
        Assert.Equal(0.06f - half, wave.minWave, 4);
        Assert.Equal(0.06f + half, wave.maxWave, 4);
        // The volume was sized before the wrap: 0.97 of the curve times the far plane.
        Assert.Equal(0.485f * 100f, wave.colliderBehaviour.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Switching_off_during_the_fade_in_ends_at_once_and_launches_nothing_later()
    {
        _sonar.Enabled = true;
        _game.Frames(5);
        // Five frames are still inside the fade-in. The sixty that follow would be enough for a
        // launch that had been left pending.
        _sonar.Enabled = false;
        _game.Frames(60);

        Assert.Empty(_sonar.waves);
        Assert.Equal(0, WaveObjects());
        Assert.False(_sonar.secondCamera!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_wave_lights_only_targets_on_the_two_search_layers_and_the_end_restores_them()
    {
        SonarTarget prey = Target("prey", SonarColliderBehaviour.PreyLayer, new Vector3(2f, 0f, 0f));
        SonarTarget find = Target("find", SonarColliderBehaviour.FindLayer, new Vector3(-2f, 0f, 0f), moving: false);
        SonarTarget elsewhere = Target("elsewhere", 0, new Vector3(0f, 0f, 2f));
        // On a search layer but with no target component: the wave must pass over it without
        // adding an entry or failing.
        Target("bare", SonarColliderBehaviour.PreyLayer, new Vector3(0f, 0f, -2f), withTarget: false);
        Material own = prey.defaultMaterial!;

        _sonar.Enabled = true;
        // Forty frames cover the fade-in and let the wave grow past the targets, which stand two
        // units away.
        _game.Frames(40);

        SonarColliderBehaviour volume = Assert.Single(_sonar.waves).colliderBehaviour;
        // The order of the hits does not matter here. Sorting by name gives find, prey, and the
        // reversal puts them in the order of the expected list.
        Assert.Equal([prey, find], volume.affectedTargets.OrderBy(t => t.GameObject.Name, StringComparer.Ordinal).Reverse());
        Assert.Equal("Highlight", prey.renderer!.SharedMaterial!.Shader);
        Assert.Equal(SonarTarget.Red, prey.renderer.SharedMaterial.GetColor("_MainColor"));
        Assert.Equal(SonarTarget.Blue, find.renderer!.SharedMaterial!.GetColor("_MainColor"));
        Assert.Same(elsewhere.defaultMaterial, elsewhere.renderer!.SharedMaterial);

        _sonar.Enabled = false;
        // No frame runs in between, so the materials must be back as soon as the effect is
        // switched off.
        Assert.Same(own, prey.renderer.SharedMaterial);
        Assert.Same(find.defaultMaterial, find.renderer.SharedMaterial);
    }
}
