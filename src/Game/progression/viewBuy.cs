using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Progression;

/// <summary>
/// One entry of the skin shop: its texture is bought once and re-applied free afterwards; the shop's
/// tint, paid each time, colours the animal's material with the picker's colour.
/// </summary>
public sealed class viewBuy : GameBehaviour
{
    public const string CustomSkinCoin = "CustomSkinCoin";

    public int id;
    public Sprite?[] spArray = [];
    public Texture2D?[] textureArray = [];
    public int[] textureCount = [];
    public bool[] bought = [];
    public Material? horseView;
    public Image? colorPicker;
    public ColorPicker? cP;
    public int colorCount;
    public GameManager? gm;
    public GameObject? MyCoin;

    /// <summary>Saved-record key that marks entry <paramref name="index"/>'s texture as owned.</summary>
    public static string OwnedKey(int index) => CustomSkinCoin + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (GetComponent<Image>() is { } picture && id < spArray.Length)
        {
            picture.Sprite = spArray[id];
        }

        if (PlayerPrefs.HasKey(OwnedKey(id)) && id < bought.Length)
        {
            MyCoin?.SetActive(false);
            bought[id] = true;
        }
    }

    /// <summary>Wears this entry's texture: free once owned, else bought if the currency covers it.</summary>
    public void buyTexture()
    {
        if (gm is null || horseView is null || id >= textureArray.Length || id >= bought.Length || id >= textureCount.Length)
        {
            return;
        }

        if (bought[id])
        {
            horseView.MainTexture = textureArray[id];
            return;
        }

        if (gm.playerInfo.xpCurrency < textureCount[id])
        {
            return;
        }

        gm.playerInfo.xpCurrency -= textureCount[id];
        horseView.MainTexture = textureArray[id];
        bought[id] = true;
        MyCoin?.SetActive(false);
        PlayerPrefs.SetInt(OwnedKey(id), 1);
        if (Animal() is { } animal)
        {
            animal.currentHair++;
        }
    }

    /// <summary>Tints the animal with the swatch's colour for <see cref="colorCount"/>; with less currency nothing changes.</summary>
    public void buyColor()
    {
        if (gm is null || horseView is null || colorPicker is null || gm.playerInfo.xpCurrency < colorCount)
        {
            return;
        }

        gm.playerInfo.xpCurrency -= colorCount;
        horseView.Color = colorPicker.Color;
        if (Animal() is { } animal)
        {
            animal.currentColor++;
        }
    }

    /// <summary>Puts the swatch and the picker back on the tint the animal wears.</summary>
    public void resetColor()
    {
        if (horseView is null || colorPicker is null || colorPicker.Color == horseView.Color)
        {
            return;
        }

        colorPicker.Color = horseView.Color;
        cP?.Color = horseView.Color;
    }

    // The game manager's object also carries the player's animal.
    private PlayerController? Animal() => gm?.GetComponent<PlayerController>();
}
