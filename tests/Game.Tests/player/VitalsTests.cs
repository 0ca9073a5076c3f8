/*
 * Exercises the animal's food, energy and health, and the loss, revival and win that follow from
 * them, on a HubFixture that each test builds and disposes. Apart from the start test, each calls
 * Play, writes values straight onto Animal or Manager, lets time pass with Frame or Run, and then
 * reads the result. Writing a vital only changes a number: the frame after it caps the value,
 * blinks an icon or declares the loss, so set, frame and assert must stay in that order. NewLife
 * and WINWIN are called directly, as actions on top of that state.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.Audio;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Player;

public sealed class VitalsTests
{
    [Fact]
    public void The_animal_starts_at_the_start_place_with_full_vitals_and_level_at_least_one()
    {
        // The saved level is 0 on purpose, so the 1 read back shows that loading raises it to the
        // minimum.
        using var hub = new HubFixture(() => PlayerPrefs.SetInt("PLEVEL", 0));

        Assert.Equal(new Vector3(5f, 0f, 5f), hub.Body.Transform.Position);
        Assert.Equal(1, hub.Animal.GetPLEVEL());
        Assert.Same(hub.Animal, PlayerController.Instance);
        Assert.Equal(100f, hub.Animal.foodCurrent);
    }

    [Fact]
    public void Starving_costs_health_every_hunger_tick_with_a_red_flash_and_a_blinking_food_icon()
    {
        using var hub = new HubFixture();
        hub.Play();
        hub.Animal.foodCurrent = 1f;

        // The extra 0.05 s carries the run just past the tick at six seconds. That tick takes 2
        // food from 1, which stops at 0 instead of going negative, and costs 6 health: 100 to 94.
        hub.Run(6.05f);
        Assert.Equal(0f, hub.Animal.foodCurrent);
        Assert.Equal(94f, hub.Animal.healthCurrent);
        Assert.True(hub.Flash.on);
        Assert.InRange(hub.Animal.inFd!.sas, 2, 3);

        // Total time is now 12.05 s, just past the second tick, so another 6 health goes: 94 to
        // 88.
        hub.Run(6f);
        Assert.Equal(88f, hub.Animal.healthCurrent);
    }

    [Fact]
    public void Hunger_takes_two_food_every_six_seconds_and_idle_energy_drifts_per_frame()
    {
        using var hub = new HubFixture();
        hub.Play();

        hub.Run(12.05f);

        Assert.Equal(96f, hub.Animal.foodCurrent);
        // Run steps 60 frames a second, so 12.05 s is 723 frames. At 0.02 energy a frame that is
        // 14.46, leaving 85.54. A change of frame rate would break this number, while the food
        // loss goes by seconds.
        Assert.Equal(100f - (723 * 0.02f), hub.Animal.energyCurrent, 2);
    }

    [Theory]
    [InlineData(25f, 3)]
    [InlineData(25.1f, 0)]
    public void Health_dropping_at_or_below_a_quarter_blinks_the_health_icon(float health, int blinks)
    {
        using var hub = new HubFixture();
        hub.Play();
        // The frame at 30 gives the next one a higher value to drop from. With a maximum of 100
        // the limit is 25 inclusive, so 25 blinks and 25.1 does not.
        hub.Animal.healthCurrent = 30f;
        hub.Frame();

        hub.Animal.healthCurrent = health;
        hub.Animal.inHp!.Enabled = false;
        hub.Frame();

        Assert.Equal(blinks, hub.Animal.inHp.sas);
    }

    [Fact]
    public void Death_loses_once_even_when_hit_again()
    {
        using var hub = new HubFixture();
        hub.Play();

        hub.Animal.healthCurrent = 0f;
        hub.Frame();
        // A second hit after the loss must not run the losing path again, hence the count of
        // exactly one "Lose" line below.
        hub.Animal.healthCurrent = -10f;
        hub.Run(1f);

        Assert.Equal(1, hub.LogLines.Count(LogLevel.Info, "Lose"));
        Assert.Equal(GameState.Lose, hub.Manager.gameState);
        Assert.True(hub.Manager.isPause);
        Assert.True(hub.Manager.screenLose!.ActiveSelf);
        Assert.False(hub.Manager.screenGame!.ActiveSelf);
        Assert.True(GameObject.Find("soundWin")!.GetComponent<AudioSource>()!.Mute);
    }

    [Fact]
    public void A_new_life_for_exactly_its_price_revives_in_full_and_guards_against_a_second_loss_for_a_while()
    {
        // Health level 3 makes the maximum 400, so the revival is seen to fill to the upgraded
        // maximum and not to a fixed 100.
        using var hub = new HubFixture(() => PlayerPrefs.SetInt("healthLvl", 3));
        hub.Play();
        // Exactly the price of a life; the next test shows that 49 is refused.
        hub.Manager.playerInfo.xpCurrency = 50;
        hub.Animal.healthCurrent = 0f;
        hub.Animal.energyCurrent = 7f;
        hub.Frame();

        hub.Animal.NewLife();
        hub.Run(0.2f);

        Assert.Equal(0, PlayerPrefs.GetInt("xpCurrency"));
        Assert.Equal(400f, hub.Animal.healthCurrent);
        // A range, because energy drifts again after the refill: 0.2 s is 12 frames, about 0.24
        // energy.
        Assert.InRange(hub.Animal.energyCurrent, 99f, 100f);
        Assert.Equal(GameState.Play, hub.Manager.gameState);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(hub.Manager.screenGame!.ActiveSelf);
        Assert.False(hub.Manager.screenLose!.ActiveSelf);
        Assert.True(hub.Playing("soundRespawn"));
        // Still set shortly after the revival, which keeps a new loss from being declared; 3.5 s
        // later it has cleared and the fade image is off.
        Assert.True(hub.Animal.oneDeath);

        hub.Run(3.5f);
        Assert.False(hub.Animal.oneDeath);
        Assert.False(hub.DeathFade.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void A_new_life_without_enough_currency_does_nothing()
    {
        using var hub = new HubFixture();
        hub.Play();
        hub.Manager.playerInfo.xpCurrency = 49;
        hub.Animal.healthCurrent = 0f;
        hub.Frame();

        hub.Animal.NewLife();
        hub.Run(1f);

        Assert.Equal(49, hub.Manager.playerInfo.xpCurrency);
        Assert.Equal(GameState.Lose, hub.Manager.gameState);
    }

    [Fact]
    public void Vitals_above_their_maxima_are_capped_and_bars_show_the_fraction()
    {
        using var hub = new HubFixture();
        hub.Play();
        hub.Animal.foodCurrent = 150f;
        hub.Animal.healthCurrent = 40f;

        hub.Frame();

        Assert.Equal(100f, hub.Animal.foodCurrent);
        Assert.Equal(0.4f, hub.Animal.barHealth!.FillAmount, 5);
    }

    [Fact]
    public void Winning_plays_the_win_sound_hides_the_game_menu_and_finishes_the_level()
    {
        using var hub = new HubFixture();
        hub.Play();

        hub.Animal.WINWIN();

        Assert.True(hub.Playing("soundWin"));
        // Find no longer returns the menu, which is how its hiding is observed.
        Assert.Null(GameObject.Find("GameMenu"));
        Assert.Equal(GameState.Win, hub.Manager.gameState);
    }
}
