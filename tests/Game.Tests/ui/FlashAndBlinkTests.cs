/*
 * Checks two screen signals that work through an image's alpha: a red flash that jumps up and
 * fades, and an icon that blinks a set number of times. Tests run frames for a chosen time and
 * read the alpha back. Both signals are also tried with reduced flashing, which is set before the
 * component is made.
 */
using Taiga.Game.Settings;
using Taiga.Game.UI.Signals;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.UI;

public sealed class FlashAndBlinkTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    private static (FadeRed Fade, Image Image) Flash()
    {
        var go = new GameObject("FadeRed");
        Image image = go.AddComponent<Image>();
        image.Color = Color.Red.WithAlpha(0f);
        FadeRed fade = go.AddComponent<FadeRed>();
        // The fade takes intensity over speed, here 0.5 / 1 = 0.5 seconds, which the timings in
        // the tests build on.
        fade.intensity = 0.5f;
        fade.speed = 1f;
        return (fade, image);
    }

    [Fact]
    public void A_flash_jumps_to_its_intensity_and_is_gone_after_intensity_over_speed_seconds()
    {
        (FadeRed fade, Image image) = Flash();

        fade.StartFade();
        Assert.Equal(Color.Red.WithAlpha(0.5f), image.Color);
        _game.Run(0.25f);
        Assert.Equal(0.25f, image.Color.A, 2);
        // Brings the total to 0.52 seconds, just past the end. Alpha must then be exactly 0 and
        // not slightly below it.
        _game.Run(0.27f);

        Assert.Equal(0f, image.Color.A);
        Assert.False(fade.on);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(true, 0.15f, 0.3f)]
    public void Reduce_flashing_starts_a_flash_fainter_and_fades_it_more_gently(bool reduce, float peak, float seconds)
    {
        SettingsStore.Current.Settings.ReduceFlashing = reduce;
        (FadeRed fade, Image image) = Flash();

        fade.StartFade();
        Assert.Equal(peak, image.Color.A, 3);
        _game.Run(seconds * 0.5f);
        // With reduced flashing the peak is 0.15 over 0.3 seconds, so alpha falls by 0.5 a second
        // and not by 1. Halfway through, both cases stand at half their peak.
        Assert.Equal(peak * 0.5f, image.Color.A, 0.005f);
        _game.Run((seconds * 0.5f) + 0.02f);
        Assert.False(fade.on);
    }

    [Fact]
    public void A_flash_during_a_flash_restarts_and_a_paused_game_freezes_it()
    {
        (FadeRed fade, Image image) = Flash();
        fade.StartFade();
        _game.Run(0.3f);

        // After 0.3 seconds alpha is down to about 0.2, and the restart lifts it back to 0.5. With
        // the time scale at 0 a further second must not lower it.
        fade.StartFade();
        Time.TimeScale = 0f;
        _game.Run(1f);

        Assert.Equal(0.5f, image.Color.A, 3);
    }

    [Fact]
    public void A_flash_shows_even_after_its_image_was_switched_off()
    {
        (FadeRed fade, Image image) = Flash();
        // A disabled image would not be drawn whatever its alpha, so starting a flash has to
        // switch it on again.
        image.Enabled = false;

        fade.StartFade();

        Assert.True(image.Enabled);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, fadeStats.SoftenedPeak)]
    public void Three_blinks_follow_the_running_fade_and_then_the_icon_stays_hidden(bool reduce, float peak)
    {
        SettingsStore.Current.Settings.ReduceFlashing = reduce;
        var go = new GameObject("icon");
        Image image = go.AddComponent<Image>();
        // Begins partway through a fade. That fade has to run out first and is not counted as one
        // of the three blinks.
        image.Color = Color.White.WithAlpha(0.3f);
        fadeStats blink = go.AddComponent<fadeStats>();
        // The number of blinks still to come, counted down to 0 as they are shown.
        blink.sas = 3;

        int flashes = 0;
        float previous = image.Color.A;
        float brightest = 0f;
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            _game.Frame();
            // Alpha only falls within a blink, so a rise from one frame to the next marks the
            // start of a new one.
            if (image.Color.A > previous)
            {
                flashes++;
            }

            previous = image.Color.A;
            brightest = MathF.Max(brightest, image.Color.A);
        }

        Assert.Equal(peak, brightest);

        // The loop runs on after the third blink, so a fourth would be counted here.
        Assert.Equal(3, flashes);
        Assert.Equal(0, blink.sas);
        Assert.True(image.Color.A <= 0f);
    }
}
