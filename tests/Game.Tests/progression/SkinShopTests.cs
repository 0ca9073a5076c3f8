/*
 * Covers buying and wearing a horse texture, buying a tint, and the one-time currency grant for
 * finishing the tutorial. The Shop helper saves the starting currency and ownership before the hub
 * loads, then attaches the grant component to the manager and wires one viewBuy entry by hand.
 * Tests call the entry's methods or the manager's SaveTutor and compare the currency in memory
 * with the value on disk. A texture is paid once and stays owned, whereas a tint is paid on each
 * use.
 */
using Taiga.Game.Progression;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Progression;

public sealed class SkinShopTests
{
    /// <summary>
    /// Shared by the tests and compared by reference, so the check is that the entry wears this
    /// very object.
    /// </summary>
    private static readonly Texture2D Stripes = new(2, 2) { Name = "stripes" };

    /// <summary>A hub with the grant component and one skin entry (index 1, price 500; tint 300).</summary>
    private static (HubFixture Hub, viewBuy Entry) Shop(int currency, bool owned = false, int tutor = 1)
    {
        viewBuy entry = null!;
        var hub = new HubFixture(() =>
        {
            PlayerPrefs.SetInt("tutor", tutor);
            PlayerPrefs.SetInt("xpCurrency", currency);
            // Ownership is one key per skin, ending in the entry's index; it is left out entirely
            // when not owned, because a test checks for the key's presence.
            if (owned)
            {
                PlayerPrefs.SetInt("CustomSkinCoin1", 1);
            }
        }, h =>
        {
            h.Manager.GameObject.AddComponent<IfYouBuyItIGiveYouMoney>();
            entry = new GameObject("entry").AddComponent<viewBuy>();
            // The index picks the element in textureArray, textureCount and bought, so each of
            // them needs at least two elements; here it selects Stripes at 500.
            entry.id = 1;
            entry.textureArray = [null, Stripes];
            entry.textureCount = [0, 500];
            entry.bought = new bool[2];
            entry.horseView = new Material();
            entry.colorPicker = new GameObject("swatch").AddComponent<Image>();
            entry.colorPicker.Color = Color.Red;
            entry.colorCount = 300;
            entry.gm = h.Manager;
            entry.MyCoin = new GameObject("MyCoin");
        });
        // The entry takes over its saved ownership here, which hides the coin marker of an owned
        // skin before anything is bought.
        hub.Frame();
        return (hub, entry);
    }

    /// <summary>
    /// Reads through a new store on the save folder, so values not yet flushed do not count; a key
    /// that was never saved reads as 0.
    /// </summary>
    private static int OnDisk(HubFixture hub, string key) => new PrefsStore(hub.SaveFolder).GetInt(key);

    [Theory]
    [InlineData(500, false, 0, true, 1)]
    [InlineData(499, false, 499, false, 0)]
    [InlineData(0, true, 0, true, 0)]
    public void A_texture_is_paid_once_and_worn_free_after(int currency, bool owned, int left, bool worn, int hairs)
    {
        (HubFixture hub, viewBuy entry) = Shop(currency, owned);
        using HubFixture _ = hub;
        Assert.Equal(!owned, entry.MyCoin!.ActiveSelf);

        // With 500 the price is met exactly, and with 499 nothing changes. The owned case has no
        // currency at all and still wears the texture.
        entry.buyTexture();

        Assert.Equal(left, hub.Manager.playerInfo.xpCurrency);
        Assert.Equal(left, OnDisk(hub, "xpCurrency"));
        Assert.Equal(worn ? Stripes : null, entry.horseView!.MainTexture);
        Assert.Equal((worn, !worn), (entry.bought[1], entry.MyCoin.ActiveSelf));
        // Only a paid purchase moves this to 1; putting on a skin that is already owned leaves it
        // at 0.
        Assert.Equal(hairs, hub.Animal.currentHair);
        Assert.Equal(worn, PlayerPrefs.HasKey("CustomSkinCoin1"));
    }

    [Fact]
    public void A_bought_texture_is_re_applied_without_a_second_charge()
    {
        (HubFixture hub, viewBuy entry) = Shop(800);
        using HubFixture _ = hub;

        entry.buyTexture();
        // Taking the texture off makes the second call's effect visible; otherwise the first one
        // would satisfy the assertion.
        entry.horseView!.MainTexture = null;
        entry.buyTexture();

        // 800 less one price of 500 leaves 300, and the hair value did not move again.
        Assert.Equal((300, 1), (hub.Manager.playerInfo.xpCurrency, hub.Animal.currentHair));
        Assert.Same(Stripes, entry.horseView.MainTexture);
    }

    [Theory]
    [InlineData(300, 0, true)]
    [InlineData(299, 299, false)]
    public void A_tint_is_paid_each_time_and_too_little_currency_changes_nothing(int currency, int left, bool tinted)
    {
        (HubFixture hub, viewBuy entry) = Shop(currency);
        using HubFixture _ = hub;
        // Remembered because the refused case has to leave the material exactly as it was.
        Color before = entry.horseView!.Color;

        entry.buyColor();

        Assert.Equal(left, hub.Manager.playerInfo.xpCurrency);
        Assert.Equal(tinted ? Color.Red : before, entry.horseView.Color);
        Assert.Equal(tinted ? 1 : 0, hub.Animal.currentColor);
    }

    [Fact]
    public void Resetting_puts_the_swatch_and_picker_back_on_the_worn_tint()
    {
        (HubFixture hub, viewBuy entry) = Shop(0);
        using HubFixture _ = hub;
        entry.cP = new GameObject("picker").AddComponent<ColorPicker>();
        // The swatch starts red, so blue on both the swatch and the picker can only have come from
        // the material.
        entry.horseView!.Color = Color.Blue;

        entry.resetColor();

        Assert.Equal(Color.Blue, entry.colorPicker!.Color);
        Assert.Equal(Color.Blue, entry.cP.Color);
    }

    [Fact]
    public void Completing_the_tutorial_twice_pays_the_grant_once_and_flushes_it()
    {
        (HubFixture hub, viewBuy _) = Shop(50, tutor: 0);
        using HubFixture fixture = hub;

        // Starts from an unfinished tutorial. The first call adds 100000 to the 50 held and sets
        // money to 100; the second must add nothing.
        hub.Manager.SaveTutor();
        hub.Manager.SaveTutor();

        Assert.Equal(100050, hub.Manager.playerInfo.xpCurrency);
        Assert.Equal((100050, 100, 1), (OnDisk(hub, "xpCurrency"), OnDisk(hub, "money"), OnDisk(hub, "tutor")));
    }

    [Fact]
    public void A_disabled_grant_pays_nothing()
    {
        (HubFixture hub, viewBuy _) = Shop(50, tutor: 0);
        using HubFixture fixture = hub;
        // Disabling the component has to be enough to stop the grant, although it stays attached
        // to the manager.
        hub.Manager.GetComponent<IfYouBuyItIGiveYouMoney>()!.Enabled = false;

        hub.Manager.SaveTutor();

        Assert.Equal((50, 0), (hub.Manager.playerInfo.xpCurrency, OnDisk(hub, "money")));
    }
}
