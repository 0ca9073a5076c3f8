/*
 * Checks what a target does once a wave has found it: its highlight, its marker, its reach and the
 * hunt that a tap starts. The waves are left out; tests call WaveCollide and EndSonar directly and
 * place the bear with BearAt, which runs a frame so that the targets measure the distance again.
 * Reach then decides the marker's colour, the bear's hunt target and whether a tap counts. The
 * last test goes through the real button and effect instead.
 */
using Taiga.Game.Progression;
using Taiga.Game.Scenes;
using Taiga.Game.Search;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Search;

/// <summary>The hub with the game's search skill on a camera, a held-still bear and targets lit by hand.</summary>
public sealed class SonarTargetTests : IDisposable
{
    /// <summary>
    /// Far from the origin, so a marker or distance worked out from the world's centre would give a
    /// wrong result.
    /// </summary>
    private static readonly Vector3 PreyAt = new(20f, 0f, 20f);

    private readonly HubFixture _hub = new(configure: hub =>
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = eye.AddComponent<Camera>();
        HudGroups.Build(hub.Manager.screenGame!.Transform);
        SearchSkill.Build(hub.Manager, hub.Shop, hub.Animal, camera);
    });

    public SonarTargetTests()
    {
        _hub.Play();
        // With physics off the bear stays exactly where BearAt puts it, which the checks close to
        // the reach limit depend on.
        _hub.Body.GetComponent<Rigidbody>()!.IsKinematic = true;
        _hub.Body.GetComponent<Rigidbody>()!.UseGravity = false;
    }

    public void Dispose() => _hub.Dispose();

    private static SonarTarget Target(string name, int layer, Vector3 at)
    {
        var go = new GameObject(name) { Layer = layer, Tag = "Animal" };
        go.Transform.Position = at;
        var look = new GameObject("look");
        look.Transform.SetParent(go.Transform, worldPositionStays: false);
        Material own = new("Lit") { Name = name, Color = new Color(0.4f, 0.3f, 0.2f) };
        // A setting of the target's own, there to show that the highlight carries it over.
        own.SetFloat("_Glossiness", 0.25f);
        look.AddComponent<MeshRenderer>().SharedMaterial = own;
        return go.AddComponent<SonarTarget>();
    }

    private void BearAt(Vector3 at)
    {
        _hub.Body.Transform.Position = at;
        _hub.Frame();
    }

    [Fact]
    public void Prey_gets_a_hidden_tappable_red_marker_and_other_targets_none()
    {
        SonarTarget prey = Target("prey", SonarColliderBehaviour.PreyLayer, PreyAt);
        SonarTarget find = Target("find", SonarColliderBehaviour.FindLayer, PreyAt + Vector3.UnitX);

        GameObject aim = prey.aim!;
        Assert.Same(prey.Transform, aim.Transform.Parent);
        // The marker is a child with no offset, so it goes wherever the prey goes.
        Assert.Equal(Vector3.Zero, aim.Transform.LocalPosition);
        Assert.Equal(SonarTarget.MarkerLayer, aim.Layer);
        Assert.False(aim.ActiveSelf);
        Assert.Equal(SonarTarget.Red, prey.aimMaterial!.Color);
        // A tap lands on the marker, but the click is passed on to the prey.
        Assert.Same(prey.GameObject, aim.GetComponent<ClickBehaviour>()!.clickObject);
        Assert.Null(find.aim);

        // Unfound, prey is never the hunt target, however near.
        BearAt(PreyAt + new Vector3(0.5f, 0f, 0f));
        Assert.Null(_hub.Animal.huntTarget);
    }

    [Fact]
    public void A_found_marker_turns_green_within_reach_and_releases_only_its_own_hunt_target()
    {
        SonarTarget prey = Target("prey", SonarColliderBehaviour.PreyLayer, PreyAt);
        // Stands in for the sonar's hit. It marks the prey as found, which is what shows the
        // marker and lets the distance count.
        prey.WaveCollide();
        Assert.True(prey.aim!.ActiveSelf);

        BearAt(PreyAt - new Vector3(0f, 0f, 3f));
        Assert.Equal(SonarTarget.Red, prey.aimMaterial!.Color);
        // Reach ends just short of 2: at 1.9 the marker is green, and at exactly 2 it is red
        // again.
        BearAt(PreyAt - new Vector3(0f, 0f, 1.9f));
        Assert.Equal(SonarTarget.Green, prey.aimMaterial.Color);
        Assert.Same(prey.aimMaterial, prey.aimRenderer!.SharedMaterial);
        Assert.Same(prey.GameObject, _hub.Animal.huntTarget);

        BearAt(PreyAt - new Vector3(0f, 0f, 2f));
        Assert.Equal(SonarTarget.Red, prey.aimMaterial.Color);
        // Leaving reach clears the hunt target, since it was still this prey.
        Assert.Null(_hub.Animal.huntTarget);

        // Another prey holding the hunt target keeps it when this one turns red.
        var other = new GameObject("other");
        // Back in reach first, so that the next move is a real change from green to red with
        // another object as hunt target.
        BearAt(PreyAt - new Vector3(0f, 0f, 1f));
        _hub.Animal.huntTarget = other;
        BearAt(PreyAt - new Vector3(0f, 0f, 5f));
        Assert.Same(other, _hub.Animal.huntTarget);
    }

    [Fact]
    public void A_tap_on_a_red_marker_does_nothing_and_on_a_green_one_starts_the_hunt()
    {
        SonarTarget prey = Target("prey", SonarColliderBehaviour.PreyLayer, PreyAt);
        SonarTarget find = Target("find", SonarColliderBehaviour.FindLayer, PreyAt + new Vector3(0.3f, 0f, 0f));
        prey.WaveCollide();
        find.WaveCollide();
        int currency = _hub.Manager.playerInfo.xpCurrency;

        BearAt(PreyAt - new Vector3(0f, 0f, 4f));
        prey.aim!.GetComponent<ClickBehaviour>()!.PerformClick();
        // This target has no marker to tap, so its click is called directly.
        find.Click();
        _hub.Run(1f);
        Assert.False(prey.IsDestroyed);
        Assert.Equal(currency, _hub.Manager.playerInfo.xpCurrency);

        BearAt(PreyAt - new Vector3(0f, 0f, 1.5f));
        prey.aim.GetComponent<ClickBehaviour>()!.PerformClick();
        _hub.Run(2f);
        Assert.True(prey.IsDestroyed);
        // The find is about 1.53 from the bear, inside the prey's reach, and still the hunt takes
        // only the prey.
        Assert.False(find.IsDestroyed);
        // The hunt pays 10 once, and the refused taps before it paid nothing.
        Assert.Equal(currency + 10, _hub.Manager.playerInfo.xpCurrency);
    }

    [Fact]
    public void The_highlight_keeps_the_own_settings_animates_for_a_second_and_the_end_restores_the_own_look()
    {
        SonarTarget prey = Target("prey", SonarColliderBehaviour.PreyLayer, PreyAt);
        SonarTarget find = Target("find", SonarColliderBehaviour.FindLayer, PreyAt + Vector3.UnitX);
        Material own = prey.defaultMaterial!;
        prey.WaveCollide();
        find.WaveCollide();
        _hub.Frame();

        Material lit = prey.renderer!.SharedMaterial!;
        Assert.Equal("Highlight", lit.Shader);
        // Glossiness and colour come from the own material, so the highlight looks like the same
        // animal with an effect on top.
        Assert.Equal(0.25f, lit.GetFloat("_Glossiness"));
        Assert.Equal(own.Color, lit.Color);
        Assert.Equal(SonarTarget.Red, lit.GetColor("_MainColor"));
        Assert.Equal(SonarTarget.Blue, find.renderer!.SharedMaterial!.GetColor("_MainColor"));

        _hub.Run(1.1f);
        // Progress stops on the first frame that reaches 1, so it may pass it by a frame's step.
        // The second reading shows that it then stays put.
        Assert.InRange(lit.GetFloat("_Progress"), 1f, 1.02f);
        float held = lit.GetFloat("_Progress");
        _hub.Run(0.5f);
        Assert.Equal(held, lit.GetFloat("_Progress"));

        // Restoring twice, as two waves' flushes do, leaves the own material.
        prey.EndSonar();
        prey.EndSonar();
        Assert.Same(own, prey.renderer.SharedMaterial);
        // The highlight colour must go on a separate material. Had it been written to the own one,
        // restoring that material would not remove it.
        Assert.False(own.HasProperty("_MainColor"));

        // The marker stays up after the sonar and still follows the distance.
        BearAt(PreyAt - new Vector3(0f, 0f, 1f));
        Assert.True(prey.aim!.ActiveSelf);
        Assert.Equal(SonarTarget.Green, prey.aimMaterial!.Color);
    }

    [Fact]
    public void The_search_button_waits_for_the_skill_and_starts_one_sweep()
    {
        GameObject button = _hub.Shop.btnSearch!;
        SonarEffect sonar = SonarEffect.Instance!;
        Assert.False(button.ActiveSelf);
        Assert.False(sonar.Enabled);
        // The animal and the button have to work on the same effect, or one would not see the
        // sweep that the other started.
        Assert.Same(sonar, _hub.Animal.sonar);

        // Both the price and the player level are set to the required values before buying, and
        // only the purchase brings up the button.
        _hub.Manager.playerInfo.xpCurrency = UpgradeManager.SearchPrice;
        _hub.Manager.playerInfo.PLEVEL = UpgradeManager.SkillPlayerLevel;
        _hub.Shop.UpgradeButton("s3");
        Assert.True(button.ActiveSelf);

        button.GetComponent<Taiga.Platform.UI.Button>()!.OnClick.Invoke();
        Assert.True(sonar.Enabled);
        // Six seconds outlast the sweep, so the effect has to have switched itself off without
        // starting another.
        _hub.Run(6f);
        Assert.False(sonar.Enabled);
    }
}
