/*
 * Covers eating, collecting gold and sleeping in a den. For food, an object is put into the Front
 * volume, a frame shows the eat button, a press asks for a bite and a later frame carries it out.
 * For sleep, a trigger message from a den sets the animal's sleep area, and Sleep then switches
 * between asleep and awake. Rewards are read from the manager's playerInfo or from the saved
 * preferences.
 */
using Taiga.Game.Player;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Player;

public sealed class FeedingTests
{
    /// <summary>
    /// Returns a started game with one frame behind it; the caller disposes the fixture.
    /// </summary>
    private static HubFixture Playing()
    {
        var hub = new HubFixture();
        hub.Play();
        hub.Frame();
        return hub;
    }

    [Fact]
    public void Food_in_front_shows_the_eat_button_and_a_press_takes_one_bite_on_the_next_frame()
    {
        using HubFixture hub = Playing();
        // Food starts one below the maximum to show the cap at 100, while health shows the full
        // gain of 3 for the bite.
        hub.Animal.foodCurrent = 99f;
        hub.Animal.healthCurrent = 50f;
        GameObject berry = hub.PlaceInFront("berry", "food");
        hub.Frame();
        Assert.True(hub.Animal.btnFood!.ActiveSelf);

        hub.Animal.PlayerFood();
        hub.Frame();
        // A second frame after the press shows that the bite is not repeated: currency would be 2
        // and health 56.
        hub.Frame();

        Assert.Equal(100f, hub.Animal.foodCurrent);
        Assert.Equal(53f, hub.Animal.healthCurrent);
        Assert.Equal(1, PlayerPrefs.GetInt("xpCurrency"));
        Assert.True(hub.Playing("soundEat"));
        Assert.False(berry.IsDestroyed);
    }

    [Theory]
    [InlineData("food", 2, 54f, 2)]
    [InlineData("Nektar", 1, 65f, 0)]
    public void Each_press_takes_one_bite_from_the_same_bush_and_nectar_feeds_more_and_pays_nothing(string tag, int presses, float food, int currency)
    {
        using HubFixture hub = Playing();
        hub.Animal.foodCurrent = 50f;
        GameObject source = hub.PlaceInFront(tag, tag);

        for (int press = 0; press < presses; press++)
        {
            // The contact is renewed before each press, as lasting physics contact would do, and
            // the first frame lets the button react to it. Two presses on food give 50 + 2 x 2 =
            // 54 and 2 currency; one on nectar gives 65 and none.
            hub.Front.GameObject.SendMessage("OnTriggerStay", source.GetComponent<Collider>());
            hub.Frame();
            hub.Animal.PlayerFood();
            hub.Frame();
        }

        Assert.Equal(food, hub.Animal.foodCurrent, 3);
        Assert.Equal(currency, hub.Manager.playerInfo.xpCurrency);
    }

    [Fact]
    public void A_flying_animal_and_an_empty_front_never_eat()
    {
        using HubFixture hub = Playing();
        hub.Animal.PlayerFood();
        Assert.Equal(0f, hub.Animal.eatf);

        hub.PlaceInFront("berry", "food");
        hub.Animal.Fly();
        // The button is forced on so that flight alone can be the reason for refusing the bite.
        hub.Animal.btnFood!.SetActive(true);
        hub.Animal.PlayerFood();
        hub.Frame();

        // Food at its cap of 100 could not show a bite, but the currency, still zero, would have
        // risen.
        Assert.Equal(100f, hub.Animal.foodCurrent);
        Assert.Equal(0, hub.Manager.playerInfo.xpCurrency);
    }

    [Fact]
    public void The_gold_button_cashes_collected_dew_and_nectar()
    {
        using HubFixture hub = Playing();
        hub.Animal.isDew = true;
        hub.Animal.isNektar = true;
        hub.Animal.isNonFood = false;
        hub.Manager.bntGold!.SetActive(true);

        // Both finds are paid in one press: 50 for the dew, as the next test shows, and 75 for the
        // nectar. The button is then hidden and isNonFood goes back to true.
        hub.Animal.AddGold();

        Assert.Equal(125, hub.Manager.playerInfo.xpCurrency);
        Assert.True(hub.Playing("soundLvl"));
        Assert.False(hub.Manager.bntGold.ActiveSelf);
        Assert.True(hub.Animal.isNonFood);
    }

    [Fact]
    public void Collecting_dew_takes_the_food_away_and_the_gold_button_pays_for_it()
    {
        using HubFixture hub = Playing();
        GameObject berry = hub.PlaceInFront("dew", "food");
        // XPf at 2 makes the next frame collect the object instead of biting it, so no press is
        // needed.
        hub.Animal.XPf = 2f;

        hub.Frame();

        Assert.True(berry.IsDestroyed);
        Assert.True(hub.Animal.isDew);
        Assert.False(hub.Animal.isNonFood);
        hub.Animal.AddGold();
        Assert.Equal(50, hub.Manager.playerInfo.xpCurrency);
    }

    /// <summary>
    /// Builds a den whose spots are offsets from its position. The points object, its children and
    /// the trigger exist before the component is added, so they are there when it wakes.
    /// </summary>
    private static SleepObjectBehaviour Den(Vector3 position, params Vector3[] spots)
    {
        var den = new GameObject("den");
        den.Transform.Position = position;
        var points = new GameObject(SleepObjectBehaviour.PointsName);
        points.Transform.SetParent(den.Transform, worldPositionStays: false);
        foreach (Vector3 spot in spots)
        {
            var p = new GameObject("spot");
            p.Transform.SetParent(points.Transform, worldPositionStays: false);
            p.Transform.LocalPosition = spot;
        }

        HubFixture.Trigger(den);
        return den.AddComponent<SleepObjectBehaviour>();
    }

    [Fact]
    public void The_nearest_sleep_spot_wins_and_a_bare_points_object_is_its_own_spot()
    {
        using var hub = new HubFixture();
        SleepObjectBehaviour den = Den(Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(-2f, 0f, 0f));
        SleepObjectBehaviour bare = Den(new Vector3(10f, 0f, 0f));

        // From x = -5 the spot at -2 is 3 away, the points object 5 and the other spot 7. From the
        // origin the points object is at distance 0 and beats both spots, so it is a candidate
        // even when it has children.
        Assert.Equal(new Vector3(-2f, 0f, 0f), den.ClosestPoint(new Vector3(-5f, 0f, 0f))!.Position);
        Assert.Equal(SleepObjectBehaviour.PointsName, den.ClosestPoint(new Vector3(0f, 0f, 0f))!.Name);
        Assert.Equal(new Vector3(10f, 0f, 0f), bare.ClosestPoint(Vector3.Zero)!.Position);
    }

    [Fact]
    public void Sleeping_in_a_den_settles_on_the_spot_restores_energy_and_waking_brings_the_camera_back()
    {
        using HubFixture hub = Playing();
        SmoothFollow follow = new GameObject("camera").AddComponent<SmoothFollow>();
        follow.target = hub.Body.Transform;
        // The spot ends up 1.5 to the side and 1 ahead of the body, about 1.8 away, and so beats
        // the points object at about 3.2. It is sleepPoints[1] below because the points object
        // comes first.
        SleepObjectBehaviour den = Den(hub.Body.Transform.Position + new Vector3(3f, 0f, 1f), new Vector3(-1.5f, 0f, 0f));
        den.GameObject.SendMessage("OnTriggerEnter", hub.Body.GetComponent<CapsuleCollider>());
        Assert.True(hub.Animal.sleepButton!.ActiveSelf);

        hub.Animal.energyCurrent = 10f;
        hub.Animal.Sleep();
        hub.Run(1.2f);

        Assert.True(hub.Animal.isSleeping);
        Assert.Same(hub.Animal.sleepCameraPosition, follow.target);
        // The gain is added a frame at a time, so the last step may pass 100 by up to one frame's
        // worth.
        Assert.InRange(hub.Animal.energyCurrent, 100f, 100f + PlayerController.SleepEnergyPerFrame);
        Assert.True(Vector3.Distance(hub.Body.Transform.Position, den.sleepPoints[1].Position) < 0.1f);
        Assert.True(hub.Body.Transform.Up.Y > 0.99f);

        // The same call wakes the animal. The camera goes to defaultCameraPosition, not back to
        // the body it followed before the sleep.
        hub.Animal.Sleep();
        Assert.False(hub.Animal.isSleeping);
        Assert.Equal(AnimState.Idle, (AnimState)hub.Animal.animstate);
        Assert.Same(hub.Animal.defaultCameraPosition, follow.target);
    }

    [Fact]
    public void Leaving_the_den_while_asleep_keeps_the_area_and_the_button()
    {
        using HubFixture hub = Playing();
        SleepObjectBehaviour den = Den(hub.Body.Transform.Position, Vector3.Zero);
        Collider body = hub.Body.GetComponent<CapsuleCollider>()!;
        den.GameObject.SendMessage("OnTriggerEnter", body);
        hub.Animal.Sleep();

        // An exit during sleep is ignored, so the animal can still wake with its den and button in
        // place. The same message after waking clears both.
        den.GameObject.SendMessage("OnTriggerExit", body);
        Assert.Same(den, hub.Animal.sleepArea);
        hub.Animal.Sleep();
        Assert.True(hub.Animal.sleepButton!.ActiveSelf);

        den.GameObject.SendMessage("OnTriggerExit", body);
        Assert.Null(hub.Animal.sleepArea);
        Assert.False(hub.Animal.sleepButton.ActiveSelf);
    }

    [Fact]
    public void Without_a_den_the_sleep_key_does_nothing()
    {
        using HubFixture hub = Playing();

        hub.Animal.Sleep();

        Assert.False(hub.Animal.isSleeping);
    }
}
