/*
 * Runs a creature's health bar, a skill button's cooldown overlay and a scrolling text console
 * inside a live HubFixture scene. Two private builders wire the bar and the overlay in the
 * fixture's configure callback, start play and pass the components out, while the console test
 * builds its own objects. Tests then set public fields or call a method, advance frames or
 * seconds, and read back scales, rotations, fill amounts and button state. Order matters: a
 * changed value shows only after the frame that processes it.
 */
using Taiga.Game.UI;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.UI;

public sealed class HudIndicatorTests
{
    /// <summary>A creature with a bar over it and the object named "Camera" off to one side.</summary>
    private static HubFixture WithHealthBar(Action<HealthIndicator> found)
    {
        // The found callback runs as part of this set-up, so a test can capture the indicator and
        // also add objects of its own, such as a rendering camera, to the same scene.
        var hub = new HubFixture(configure: _ =>
        {
            var creature = new GameObject("Stag") { Tag = "Animal" };
            creature.Transform.Position = new Vector3(20f, 0f, 20f);
            BotController bot = creature.AddComponent<BotController>();
            // The divisor for the expected fills: 20 / 80 gives 0.25 and 120 / 80 gives 1.5.
            bot.healthMax = 80f;
            var bar = new GameObject("HealthBar");
            bar.Transform.SetParent(creature.Transform, worldPositionStays: false);
            bar.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            HealthIndicator indicator = bar.AddComponent<HealthIndicator>();
            indicator.botc = bot;
            indicator.ind = Child(bar, "ind");
            indicator.indb = Child(bar, "indb");
            // This object carries no Camera component. The bar turns toward its position, and no
            // test assigns the indicator's p, so the indicator has to obtain it itself.
            new GameObject(HealthIndicator.CameraName).Transform.Position = new Vector3(30f, 2f, 10f);
            found(indicator);
        });
        hub.Play();
        return hub;
    }

    private static Transform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.Transform;
    }

    /// <summary>
    /// The fill is health / 80 with a floor at zero and no ceiling. Health -30 gives 0, while 120
    /// gives 1.5 and leaves the indb piece at 1 - 1.5 = -0.5.
    /// </summary>
    [Theory]
    [InlineData(80f, 1f)]
    [InlineData(20f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 0f)]
    [InlineData(120f, 1.5f)]
    public void The_bar_fills_with_the_creatures_health_never_below_empty_and_faces_the_camera(float health, float fill)
    {
        HealthIndicator bar = null!;
        using HubFixture hub = WithHealthBar(found => bar = found);
        bar.botc!.healthCurrent = health;
        hub.Frame();

        Assert.Equal(new Vector3(fill, 1f, 1f), bar.ind!.LocalScale);
        Assert.Equal(new Vector3(1f - fill, 1f, 1f), bar.indb!.LocalScale);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows the bar to be about 2.5 degrees off.
        Vector3 toCamera = Vector3.Normalize(bar.p!.Transform.Position - bar.Transform.Position);
        Assert.True(Vector3.Dot(bar.Transform.Forward, toCamera) > 0.999f);
    }

    [Fact]
    public void A_bar_out_of_the_cameras_view_waits_and_catches_up_once_the_camera_turns_to_it()
    {
        HealthIndicator bar = null!;
        Camera camera = null!;
        using HubFixture hub = WithHealthBar(found =>
        {
            bar = found;

            // 30 m from the bar, looking away from it.
            camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            // The bar starts at (20, 2, 20), the creature's position plus the 2 m local offset, so
            // only z separates the two, and looking toward z = 100 turns the camera's back to it.
            camera.Transform.Position = new Vector3(20f, 2f, 50f);
            camera.Transform.LookAt(new Vector3(20f, 2f, 100f));
        });
        hub.Frame(); // a bar's first look is never held back
        // Taken after the first frame, which has already turned the bar; a snapshot from before it
        // would not match the held rotation checked below.
        Quaternion facing = bar.Transform.Rotation;
        // Health and the facing target both change, so the unchanged scale and the unchanged
        // rotation each show that the update was held back.
        bar.botc!.healthCurrent = 20f;
        bar.p!.Transform.Position = new Vector3(10f, 2f, 30f);
        // Two frames rule out the every-second-frame rhythm as the cause: a bar in view at this
        // distance would have updated in one of them.
        hub.Frame();
        hub.Frame();

        Assert.Equal(Vector3.One, bar.ind!.LocalScale);
        Assert.Equal(facing, bar.Transform.Rotation);

        // At 30 m a bar in view turns every second frame.
        camera.Transform.LookAt(bar.Transform.Position);
        // Either of these two frames may be the bar's turn, so the result is read only after both.
        hub.Frame();
        hub.Frame();

        Assert.Equal(new Vector3(0.25f, 1f, 1f), bar.ind.LocalScale);
        Vector3 toCamera = Vector3.Normalize(bar.p.Transform.Position - bar.Transform.Position);
        Assert.True(Vector3.Dot(bar.Transform.Forward, toCamera) > 0.999f);
    }

    /// <summary>A skill button whose cooldown overlay needs 45 energy.</summary>
    private static HubFixture WithCooldown(out btnCd cooldown, out Button button)
    {
        // A lambda cannot capture out parameters, so the callback fills these locals and they are
        // copied out at the end.
        btnCd? made = null;
        Button? face = null;
        var hub = new HubFixture(configure: _ =>
        {
            face = new GameObject("btnSwipe").AddComponent<Button>();
            var overlay = new GameObject("cd");
            overlay.Transform.SetParent(face.Transform, worldPositionStays: false);
            // Starts disabled, so finding it enabled during a cooldown proves that the cooldown
            // switched it on.
            overlay.AddComponent<Image>().Enabled = false;
            made = overlay.AddComponent<btnCd>();
            made.energy = 45;
        });
        hub.Play();
        hub.Frame();
        (cooldown, button) = (made!, face!);
        return hub;
    }

    [Fact]
    public void A_cooldown_locks_the_button_for_its_shortened_length_then_energy_alone_gates_it()
    {
        using HubFixture hub = WithCooldown(out btnCd cd, out Button button);
        Image overlay = cd.GetComponent<Image>()!;
        // SetTimer scales the length by this multiplier, 10 * 0.7 = 7 seconds, so it has to be set
        // before the call.
        cd.CD_multiplier = 0.7f;
        cd.SetTimer(10);
        Assert.Equal(7f, cd.startTimer, 5);

        // Half of the 7 seconds leaves half the overlay filled; one decimal of precision absorbs
        // the frame steps.
        hub.Run(3.5f);
        Assert.False(button.Interactable);
        Assert.True(overlay.Enabled);
        Assert.Equal(0.5f, overlay.FillAmount, 1);

        // With energy full, only the running timer can still hold the button locked at 6.9
        // seconds.
        hub.Animal.energyCurrent = hub.Animal.energyMax;
        hub.Run(3.4f);
        Assert.False(button.Interactable);

        // Brings the total to 7.1 seconds, just past the end of the cooldown.
        hub.Run(0.2f);
        Assert.True(button.Interactable);
        Assert.True(overlay.FillAmount <= 0f);

        // One below the need of 45. No timer is running now, so the lock comes from energy alone.
        hub.Animal.energyCurrent = 44f;
        hub.Frame();
        Assert.False(button.Interactable);
        // A little above the need: the animal's idle drain runs first in the frame.
        hub.Animal.energyCurrent = 45.5f;
        hub.Frame();
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_zero_multiplier_leaves_no_cooldown_and_an_empty_overlay()
    {
        using HubFixture hub = WithCooldown(out btnCd cd, out Button button);
        cd.CD_multiplier = 0f;
        cd.SetTimer(10);
        hub.Frame();

        Assert.True(button.Interactable);
        // Equality with zero also rejects the NaN that dividing a zero timer by a zero length
        // would give.
        Assert.Equal(0f, cd.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void A_cooldown_stands_still_while_time_is_stopped()
    {
        using HubFixture hub = WithCooldown(out btnCd cd, out _);
        cd.SetTimer(5);
        hub.Manager.IsPauseTrue();
        hub.Manager.ChangeState("Pause");

        hub.Run(2f);

        // Two seconds of frames would have brought a running timer down to about 3.
        Assert.Equal(5f, cd.timer, 5);
    }

    [Fact]
    public void Appended_lines_are_time_stamped_and_the_view_follows_the_newest()
    {
        using var hub = new HubFixture();
        var console = new GameObject("Console");
        ScrollingTextArea area = console.AddComponent<ScrollingTextArea>();
        area.height = 100;
        area.xPadding = 10;
        area.yPadding = 10;
        GuiSystem.Of(hub.Engine);
        hub.Frame();

        area.Append("first", newline: true);
        area.Append("second", newline: true);
        // Without a newline the text joins the current line but still gets its own stamp, so three
        // appends make two lines.
        area.Append("and more", newline: false);

        string[] lines = area.text.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\[\d\d:\d\d:\d\d\] first$", lines[0]);
        Assert.Matches(@"^\[\d\d:\d\d:\d\d\] second\[\d\d:\d\d:\d\d\] and more$", lines[1]);
        Assert.Equal(float.PositiveInfinity, area.scrollPosition.Y);

        // Ten more lines make the content taller than the 100-unit view, so its bottom lies at a
        // positive scroll offset.
        for (int i = 0; i < 10; i++)
        {
            area.Append("line", newline: true);
        }

        hub.Frame();

        // The drawn view clamps "infinitely far down" to the bottom of the content.
        Assert.InRange(area.scrollPosition.Y, 1f, 10000f);
        // Drawing the console also sizes the shared skin's scrollbars as fractions of the screen
        // width.
        Assert.Equal(0.05f * Screen.Width, Gui.Skin.VerticalScrollbar.FixedWidth, 3);
        Assert.Equal(0.035f * Screen.Width, Gui.Skin.HorizontalScrollbarThumb.FixedHeight, 3);
        Assert.Equal(new Color(0f, 0f, 0f, 0.7f), area.consoleBackgroundTexture!.GetPixel(0, 0));
    }
}
