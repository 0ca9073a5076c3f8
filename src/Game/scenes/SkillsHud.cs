/*
 * Builds the skill-point window once, hidden, and ties its widgets to a single SP_upgradeMenu.
 * Build creates that component first, because BuildPanel stores labels, bars and buttons in its
 * fields and binds clicks to its methods. The HUD button and the key both run Open, which has
 * ShopHud hold the world and show the panel, then calls UpdateWindow. Closing goes through
 * ShopHud.Close. The game screen and its top-right group must exist before Build runs.
 */
using Taiga.Game.Settings;
using Taiga.Game.GameFlow;
using Taiga.Game.Progression;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>
/// The skill-point window on the game scene's screen: the HUD button and key that open it, the point
/// counter with its buy button, and one row per skill with its bar, price and upgrade button.
/// </summary>
public static class SkillsHud
{
    public const string ButtonName = "btnSkills";
    public const string PanelName = "SkillsPanel";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Color Muted = new(0.72f, 0.76f, 0.7f);

    /// <summary>Builds the window over the HUD that <see cref="GameHud.Build"/> made; returns its component.</summary>
    public static SP_upgradeMenu Build(GameManager gm)
    {
        Transform screen = gm.screenGame!.Transform;
        Transform root = screen.Parent!;
        Transform corner = HudGroups.In(screen, HudGroups.TopRight);
        // Looked up once, by name. If GameMenu is not there yet, menu stays null and ShopHud's
        // opening and closing skip it through their ?. calls.
        GameObject? menu = corner.Find("GameMenu")?.GameObject;

        // The component lives outside the window so that its effects apply from the start, shown or not.
        SP_upgradeMenu skills = new GameObject(nameof(SP_upgradeMenu)).AddComponent<SP_upgradeMenu>();
        GameObject panel = BuildPanel(root, gm, skills, menu);
        Button open = Button(corner, ButtonName, "Skills", TopRight, GameHud.ColumnButtonAt(1), GameHud.ColumnButtonSize, () => Open(gm, skills, panel, menu), GameHud.EnergyBlue.WithAlpha(0.92f), 24);

        // The toggle closes an open window itself and calls this Open only while the button is
        // visible and the world runs. Without a ControlMap on root no key is bound, and the button
        // still works.
        ShopHud.BindToggleKey(root, GameControls.Skills, gm, panel, menu, open, () => Open(gm, skills, panel, menu));

        return skills;
    }

    /// <summary>
    /// Runs UpdateWindow on every opening, since the prices and counters are built with empty text.
    /// ShopHud.Open goes first, so the panel is already active when the update runs.
    /// </summary>
    private static void Open(GameManager gm, SP_upgradeMenu skills, GameObject panel, GameObject? menu)
    {
        ShopHud.Open(gm, panel, menu);
        skills.UpdateWindow();
    }

    private static GameObject BuildPanel(Transform root, GameManager gm, SP_upgradeMenu skills, GameObject? menu)
    {
        Image dim = Overlay(root, PanelName, new Color(0f, 0f, 0f, 0.55f));
        dim.RaycastTarget = true;
        Image window = Window(dim.Transform, "Window", new Vector2(820f, 600f), WindowColor);
        Transform p = window.Transform;
        Label(p, "Title", "Skill points", TopCentre, new Vector2(0f, -18f), new Vector2(500f, 56f), 40).RectTransform.Pivot = new Vector2(0.5f, 1f);

        skills.Text_AvailableSkillPoints = Label(p, "Text_AvailableSkillPoints", "", Centre, new Vector2(-110f, 190f), new Vector2(480f, 40f), 26, TextAnchor.MiddleLeft);
        Button(p, "btnBuySkillPoint", "+1 SP  $ 100", Centre, new Vector2(260f, 190f), new Vector2(200f, 54f), skills.BTN_BuyExp, GameHud.Gold.WithAlpha(0.92f), 22);

        (skills.Bar_Damage, skills.Text_SpNeedDamage, skills.Button_UpgradeDamage) = Row(p, "Damage", "+10% bite", 0, GameHud.AttackRed, skills);
        (skills.Bar_Speed, skills.Text_SpNeedSpeed, skills.Button_UpgradeSpeed) = Row(p, "Speed", "faster run", 1, GameHud.Calm, skills);
        (skills.Bar_Dash, skills.Text_SpNeedDash, skills.Button_UpgradeDash) = Row(p, "Dash", "-10% cooldowns", 2, GameHud.EnergyBlue, skills);
        (skills.Bar_Herd, skills.Text_SpNeedHerd, skills.Button_UpgradeHerd) = Row(p, "Herd", "+1 herd point", 3, GameHud.FoodOrange, skills);
        Label(p, "HerdCaption", "herd level", Centre, new Vector2(-110f, -150f), new Vector2(200f, 30f), 20, TextAnchor.MiddleRight).Color = Muted;
        skills.HerdMaxAmount = Label(p, "HerdMaxAmount", "", Centre, new Vector2(42f, -150f), new Vector2(60f, 30f), 24, TextAnchor.MiddleLeft);

        // Closes over dim because the overlay is the panel: hiding it hides the window and the
        // dimming together.
        Button(p, "btnCloseSkills", "Back to the forest", BottomCentre, new Vector2(0f, 24f), new Vector2(300f, 62f), () => ShopHud.Close(gm, dim.GameObject, menu), GameHud.Calm, 26);
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>One skill: name, ten-step bar, price of the next level and its upgrade button.</summary>
    private static (Image Bar, Text Price, Button Upgrade) Row(Transform panel, string name, string effect, int index, Color color, SP_upgradeMenu skills)
    {
        // Rows step down by 62 units: index 0 sits at 110, 1 at 48, 2 at -14 and 3 at -76, which
        // leaves -150 free for the herd level line.
        float y = 110f - (index * 62f);
        Label(panel, name + "Name", name, Centre, new Vector2(-290f, y + 10f), new Vector2(180f, 32f), 28, TextAnchor.MiddleLeft);
        Label(panel, name + "Effect", effect, Centre, new Vector2(-290f, y - 16f), new Vector2(180f, 22f), 18, TextAnchor.MiddleLeft).Color = Muted;
        Image bar = Bar(panel, "Bar_" + name, Centre, new Vector2(-30f, y), new Vector2(300f, 26f), color);
        Text price = Label(panel, "Text_SpNeed" + name, "", Centre, new Vector2(185f, y), new Vector2(120f, 32f), 26, TextAnchor.MiddleRight);
        price.Color = GameHud.Gold;
        // The row's index is also the skill number given to BTN_UpgradeSkill, from 0 for damage to
        // 3 for herd, so changing it to move a row also changes what the button asks for.
        Button upgrade = Button(panel, "Button_Upgrade" + name, "Up", Centre, new Vector2(310f, y), new Vector2(110f, 50f), () => skills.BTN_UpgradeSkill(index), GameHud.Calm, 24);
        return (bar, price, upgrade);
    }
}
