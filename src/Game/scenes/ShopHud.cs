using System.Globalization;
using Taiga.Game.Settings;
using Taiga.Game.UI;
using Taiga.Game.GameFlow;
using Taiga.Game.Progression;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>
/// The upgrade shop on the game scene's screen: the HUD button and key that open it, the panel with
/// the stat bars, prices and buy buttons, the skill and horn cards, and the skill buttons it reveals.
/// </summary>
public static class ShopHud
{
    public const string ButtonName = "btnShop";
    public const string PanelName = "ShopPanel";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Color CardColor = new(0.14f, 0.19f, 0.16f, 0.95f);
    private static readonly Color Muted = new(0.72f, 0.76f, 0.7f);

    /// <summary>Builds the shop over the HUD that <see cref="GameHud.Build"/> made and wires it to the shop component.</summary>
    public static void Build(GameManager gm, UpgradeManager shop)
    {
        Transform screen = gm.screenGame!.Transform;
        Transform root = screen.Parent!;

        // The skill buttons stay hidden until their skill is bought.
        Transform actions = HudGroups.In(screen, HudGroups.BottomRight);
        shop.btnHeal = HideChild(actions, "btnHeal");
        shop.btnSwipe = HideChild(actions, "btnSwipe");

        Transform corner = HudGroups.In(screen, HudGroups.TopRight);
        GameObject? menu = corner.Find("GameMenu")?.GameObject;
        GameObject panel = BuildPanel(root, gm, shop, menu);
        Button open = Button(corner, ButtonName, "Shop", TopRight, GameHud.ColumnButtonAt(0), GameHud.ColumnButtonSize, () => Open(gm, panel, menu), GameHud.Gold.WithAlpha(0.92f), 24);

        BindToggleKey(root, GameControls.Shop, gm, panel, menu, open, () => Open(gm, panel, menu));
    }

    private static GameObject? HideChild(Transform group, string name)
    {
        GameObject? child = group.Find(name)?.GameObject;
        child?.SetActive(false);
        return child;
    }

    /// <summary>
    /// The action (its key from the bindings) closes the window when it is open, and opens it while its
    /// HUD button is showing and the world runs: never over another window, the pause menu or the
    /// tutorial, whose hold it would undo.
    /// </summary>
    internal static void BindToggleKey(Transform root, string operation, GameManager gm, GameObject panel, GameObject? menu, Button openButton, Action open)
    {
        if (root.GameObject.GetComponent<ControlMap>() is not { } controls)
        {
            return;
        }

        root.Find("screenGame")?.GameObject.GetComponent<OnScreenControls>()?.Add(openButton.GameObject, KeyCap(openButton.Transform, beside: true), operation, compact: false);

        controls.Bind(operation, () =>
        {
            if (panel.ActiveSelf)
            {
                Close(gm, panel, menu);
            }
            else if (openButton.GameObject.ActiveInHierarchy && WorldRuns(gm))
            {
                open();
            }
        });
    }

    /// <summary>Play with nothing holding it: the only time a key may open a window or the pause menu.</summary>
    internal static bool WorldRuns(GameManager gm) => gm.gameState == GameState.Play && !gm.isPause;

    // The hold keeps the world still while the player shops; the pause menu is out of reach meanwhile.
    internal static void Open(GameManager gm, GameObject panel, GameObject? menu)
    {
        gm.IsPauseTrue();
        gm.ChangeState("Shop");
        menu?.SetActive(false);
        panel.SetActive(true);
    }

    internal static void Close(GameManager gm, GameObject panel, GameObject? menu)
    {
        gm.IsPauseFalse();
        gm.ChangeState("Play");
        menu?.SetActive(true);
        panel.SetActive(false);
    }

    private static GameObject BuildPanel(Transform root, GameManager gm, UpgradeManager shop, GameObject? menu)
    {
        // A dim layer over the whole screen catches the taps meant for the HUD behind the shop.
        Image dim = Overlay(root, PanelName, new Color(0f, 0f, 0f, 0.55f));
        dim.RaycastTarget = true;
        Image panel = Window(dim.Transform, "Window", new Vector2(820f, 620f), WindowColor);
        Transform p = panel.Transform;
        Label(p, "Title", "Upgrades", TopCentre, new Vector2(0f, -18f), new Vector2(500f, 56f), 40).RectTransform.Pivot = new Vector2(0.5f, 1f);

        (shop.barHealthUpgrade, shop.healthCountText) = StatRow(p, "Health", "+100 health", "hp", 0, GameHud.HealthRed, shop);
        (shop.barAgilityUpgrade, shop.agilityCountText) = StatRow(p, "Agility", "+100 energy", "ag", 1, GameHud.EnergyBlue, shop);
        (shop.barFoodUpgrade, shop.foodCountText) = StatRow(p, "Food", "+100 food", "fd", 2, GameHud.FoodOrange, shop);

        Label(p, "SkillsCaption", "Skills and horn", Centre, new Vector2(0f, -20f), new Vector2(400f, 34f), 24).Color = Muted;
        shop.SkillsCostTexts =
        [
            Card(p, "Heal", "s1", UpgradeManager.HealPrice, UpgradeManager.SkillPlayerLevel, 0, GameHud.Calm, shop),
            Card(p, "Swipe", "s2", UpgradeManager.SwipePrice, UpgradeManager.SkillPlayerLevel, 1, GameHud.AttackRed, shop),
            Card(p, "Search", "s3", UpgradeManager.SearchPrice, UpgradeManager.SkillPlayerLevel, 2, GameHud.EnergyBlue.WithAlpha(0.9f), shop),
        ];
        Card(p, "Horn", "Horn", UpgradeManager.HornPrice, UpgradeManager.HornPlayerLevel, 3, GameHud.Gold.WithAlpha(0.9f), shop);

        Button(p, "btnCloseShop", "Back to the forest", BottomCentre, new Vector2(0f, 24f), new Vector2(300f, 62f), () => Close(gm, dim.GameObject, menu), GameHud.Calm, 26);
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>One stat upgrade: name, ten-step bar, price and buy button.</summary>
    private static (Image Bar, Text Price) StatRow(Transform panel, string name, string effect, string id, int row, Color color, UpgradeManager shop)
    {
        float y = 180f - (row * 72f);
        Label(panel, name + "Name", name, Centre, new Vector2(-290f, y + 10f), new Vector2(180f, 34f), 28, TextAnchor.MiddleLeft);
        Label(panel, name + "Effect", effect, Centre, new Vector2(-290f, y - 18f), new Vector2(180f, 24f), 18, TextAnchor.MiddleLeft).Color = Muted;

        Image bar = Bar(panel, "bar" + name + "Upgrade", Centre, new Vector2(-30f, y), new Vector2(300f, 28f), color);
        Transform track = bar.Transform.Parent!;
        for (int i = 1; i < UpgradeManager.MaxLevel; i++)
        {
            // Notches mark the ten levels on the bar.
            Image notch = Panel(track, "Notch", new Vector2(i / (float)UpgradeManager.MaxLevel, 0.5f), Vector2.Zero, new Vector2(2f, 28f), new Color(0f, 0f, 0f, 0.5f), cornerRadius: 0f);
            notch.RectTransform.Pivot = Centre;
            notch.RaycastTarget = false;
        }

        Text price = Label(panel, name + "Price", "", Centre, new Vector2(185f, y), new Vector2(120f, 34f), 26, TextAnchor.MiddleRight);
        price.Color = GameHud.Gold;
        Button(panel, "btnUpgrade" + name, "Buy", Centre, new Vector2(310f, y), new Vector2(110f, 54f), () => shop.UpgradeButton(id), GameHud.Calm, 24);
        return (bar, price);
    }

    /// <summary>A one-time purchase; returns its price tag, which hides over an "owned" mark once bought.</summary>
    private static GameObject Card(Transform panel, string name, string id, int price, int level, int column, Color color, UpgradeManager shop)
    {
        var size = new Vector2(176f, 150f);
        Image card = Panel(panel, "card" + name, Centre, new Vector2(-282f + (column * 188f), -118f), size, CardColor, cornerRadius: 16f);
        card.OutlineWidth = 2f;
        card.OutlineColor = color;
        Transform c = card.Transform;
        Label(c, "Name", name, TopCentre, new Vector2(0f, -8f), new Vector2(160f, 32f), 26).RectTransform.Pivot = new Vector2(0.5f, 1f);
        Label(c, "Requires", "level " + level.ToString(CultureInfo.InvariantCulture) + "+", TopCentre, new Vector2(0f, -38f), new Vector2(160f, 22f), 17).Color = Muted;

        Label(c, "Owned", "owned", Centre, new Vector2(0f, -4f), new Vector2(150f, 30f), 22).Color = Muted;
        Image tag = Panel(c, "Cost", Centre, new Vector2(0f, -4f), new Vector2(150f, 30f), CardColor, cornerRadius: 0f);
        tag.RaycastTarget = false;
        Text cost = Label(tag.Transform, "Price", "$ " + price.ToString(CultureInfo.InvariantCulture), Vector2.Zero, Vector2.Zero, Vector2.Zero, 24);
        cost.Color = GameHud.Gold;
        cost.RectTransform.Stretch();

        Button(c, "btnBuy" + name, "Buy", BottomCentre, new Vector2(0f, 10f), new Vector2(120f, 44f), () => shop.UpgradeButton(id), color, 22);
        return tag.GameObject;
    }
}
