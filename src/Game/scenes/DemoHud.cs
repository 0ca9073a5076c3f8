/*
 * Builds the demo's controls in one call, hanging the title panel, joystick and action button from
 * one canvas root before binding the joystick to a ControlMap on that canvas object.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.UI;

namespace Taiga.Game.Scenes;

/// <summary>The demo's on-screen controls: a title panel, the joystick (WASD and arrows hold it too) and an action button.</summary>
public static class DemoHud
{
    public static Canvas Build()
    {
        Canvas canvas = UIKit.CreateCanvas("HUD");
        Transform root = canvas.Transform;

        // The anchor (0, 1) is the top-left corner with y growing upwards, so the offset (20, -20)
        // moves the panel right and down.
        Image panel = UIKit.CreatePanel(root, "Title Panel", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(330f, 104f));
        UIKit.CreateText(panel.Transform, "Title", "Taiga", 34, new Vector2(0f, 1f), new Vector2(18f, -10f), new Vector2(300f, 44f), TextAnchor.MiddleLeft).FontStyle = FontStyle.Bold;
        UIKit.CreateText(panel.Transform, "Hint", "Drag the stick or use WASD", 20, new Vector2(0f, 1f), new Vector2(18f, -58f), new Vector2(300f, 30f), TextAnchor.MiddleLeft);

        Joystick joystick = UIKit.CreateJoystick(root, "Joystick", Vector2.Zero, new Vector2(60f, 60f));
        UIKit.CreateButton(root, "Attack", "Attack", new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(150f, 150f), new Color(0.72f, 0.24f, 0.2f, 0.95f));

        // The map lives on the canvas object, so it shares the controls' lifetime.
        ControlMap controls = canvas.GameObject.AddComponent<ControlMap>();
        controls.BindAxis(joystick);
        return canvas;
    }
}
