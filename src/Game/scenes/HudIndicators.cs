using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.Scenes;

/// <summary>The cooldown overlays of the action buttons and the (hidden) on-screen console.</summary>
public static class HudIndicators
{
    public const string ConsoleName = "Console";

    /// <summary>Each action button's cooldown in seconds and the energy it needs.</summary>
    private static readonly (string Button, int Seconds, float Energy)[] Cooldowns =
    [
        ("btnAttack", 1, PlayerController.AttackEnergy),
        ("btnSwipe", 4, PlayerController.SwipeEnergy),
        ("btnBackAttack", 3, PlayerController.BackAttackEnergy),
        ("btnHeal", 12, PlayerController.HealEnergy),
    ];

    public static void Build(GameManager gm)
    {
        Transform actions = HudGroups.In(gm.screenGame!.Transform, HudGroups.BottomRight);
        foreach ((string name, int seconds, float energy) in Cooldowns)
        {
            if (actions.Find(name)?.GameObject.GetComponent<Button>() is { } button)
            {
                Overlay(button, seconds, (int)energy);
            }
        }

        // Nothing writes to the console yet: it waits switched off for a script or tool to show it.
        var console = new GameObject(ConsoleName);
        ScrollingTextArea area = console.AddComponent<ScrollingTextArea>();
        area.height = 200;
        area.xPadding = 20;
        area.yPadding = 20;
        console.SetActive(false);
    }

    private static void Overlay(Button button, int seconds, int energy)
    {
        RectTransform rect = HudWidgets.Fill(button.Transform, "cd");
        Image shade = rect.GameObject.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        shade.CornerRadius = (button.TargetGraphic as Image)?.CornerRadius ?? 0f;
        shade.Type = ImageType.Filled;
        shade.FillMethod = FillMethod.Radial360;
        shade.FillAmount = 0f;
        shade.RaycastTarget = false;
        shade.Enabled = false;
        btnCd cd = rect.GameObject.AddComponent<btnCd>();
        cd.energy = energy;
        button.OnClick.AddListener(() => cd.SetTimer(seconds));
    }
}
