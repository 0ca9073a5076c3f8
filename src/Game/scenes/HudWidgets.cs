using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.Scenes;

/// <summary>The game's look on top of the engine's widget kit: panels, labels, buttons, hold-buttons, bars and overlays.</summary>
public static class HudWidgets
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.09f, 0.82f);

    /// <summary>A modal window's face: opaque, so nothing of the HUD beneath shows through it.</summary>
    public static readonly Color WindowColor = new(0.08f, 0.1f, 0.09f, 1f);

    /// <summary>The most of the screen's width and height a window takes: at a large interface size it shrinks to fit, with a margin.</summary>
    public static readonly Vector2 WindowShare = new(0.96f, 0.96f);

    public static readonly Color ButtonColor = new(0.18f, 0.24f, 0.2f, 0.88f);
    public static readonly Color LabelColor = new(0.97f, 0.95f, 0.9f);
    // Opaque: a locked button's face (a level's number) stays hidden under its padlock.
    private static readonly Color LockShade = new(0.04f, 0.05f, 0.05f, 1f);
    private static readonly Color LockGold = new(0.95f, 0.78f, 0.2f);

    /// <summary>An empty widget anchored at a point of its parent (reference pixels).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UIKit.CreateRect(parent, name, anchor, position, size);

    /// <summary>A widget that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        RectTransform rect = Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 14f)
    {
        Image image = UIKit.CreateImage(parent, name, anchor, position, size, color);
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 24, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text label = UIKit.CreateText(parent, name, text, fontSize, anchor, position, size, alignment);
        label.Color = LabelColor;
        label.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        return label;
    }

    /// <summary>A rounded button with a centred caption; a click runs the action.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Color? color = null, int fontSize = 22)
    {
        Image face = Panel(parent, name, anchor, position, size, color ?? ButtonColor, cornerRadius: MathF.Min(size.X, size.Y) * 0.3f);
        Button button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        CaptionOn(face.Transform, caption, fontSize);
        return button;
    }

    /// <summary>A button held down: press and release run their actions.</summary>
    public static HoldButton Hold(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onPress, Action onRelease)
    {
        Image face = Panel(parent, name, anchor, position, size, ButtonColor, cornerRadius: MathF.Min(size.X, size.Y) * 0.3f);
        HoldButton button = face.GameObject.AddComponent<HoldButton>();
        button.TargetGraphic = face;
        button.OnPress.AddListener(onPress);
        button.OnRelease.AddListener(onRelease);
        CaptionOn(face.Transform, caption, 22);
        return button;
    }

    private static void CaptionOn(Transform face, string caption, int fontSize)
    {
        Text text = Label(face, "Caption", caption, Vector2.Zero, Vector2.Zero, Vector2.Zero, fontSize);
        text.RectTransform.Stretch(4f);
    }

    /// <summary>A key cap above a round action button, or left of a menu button (beside), hidden until the HUD shows key or pad prompts; returns its text.</summary>
    public static Text KeyCap(Transform control, bool beside = false)
    {
        Image cap = beside
            ? Panel(control, "Prompt", Vector2.Zero, Vector2.Zero, new Vector2(48f, 24f), new Color(0.95f, 0.93f, 0.86f, 0.95f), cornerRadius: 6f)
            : Panel(control, "Prompt", new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(110f, 36f), new Color(0.95f, 0.93f, 0.86f, 0.95f), cornerRadius: 8f);
        // Beside a menu button the cap is a badge on its lower-left corner, clear of its neighbours.
        cap.RectTransform.Pivot = beside ? new Vector2(0.15f, 0.35f) : new Vector2(0.5f, 0f);
        cap.RaycastTarget = false;
        Text text = Label(cap.Transform, "Key", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, beside ? 16 : 24);
        text.RectTransform.Stretch(2f);
        text.Color = new Color(0.1f, 0.1f, 0.1f);
        text.ShadowColor = Color.Clear;
        cap.GameObject.SetActive(false);
        return text;
    }

    /// <summary>A vital's bar: a dark track with a fill that shrinks from the right.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        Image track = Panel(parent, name, anchor, position, size, new Color(0f, 0f, 0f, 0.55f), cornerRadius: size.Y / 2f);
        Image bar = Panel(track.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, fill, cornerRadius: size.Y / 2f);
        bar.RectTransform.Stretch(3f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        track.RaycastTarget = false;
        return bar;
    }

    /// <summary>A rounded window centred on its parent (a dimmed screen, the canvas) that never outgrows the screen.</summary>
    public static Image Window(Transform parent, string name, Vector2 size, Color color)
    {
        Image window = Panel(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size, color, cornerRadius: 24f);
        window.RectTransform.MaxShare = WindowShare;
        return window;
    }

    /// <summary>An image over the whole screen that lets touches through (flashes and fades).</summary>
    public static Image Overlay(Transform parent, string name, Color color)
    {
        Image image = Fill(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A dark shade over a locked button with a gold padlock on it; it lets taps through to the button, which decides.</summary>
    public static Image LockOverlay(Transform button, string name, float cornerRadius)
    {
        Image shade = Panel(button, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, LockShade, cornerRadius);
        shade.RectTransform.Stretch();
        shade.RaycastTarget = false;
        Vector2 centre = new(0.5f, 0.5f);
        Image shackle = Panel(shade.Transform, "Shackle", centre, new Vector2(0f, 14f), new Vector2(36f, 40f), Color.Clear, cornerRadius: 18f);
        shackle.OutlineWidth = 6f;
        shackle.OutlineColor = LockGold;
        shackle.RaycastTarget = false;
        Image body = Panel(shade.Transform, "Body", centre, new Vector2(0f, -10f), new Vector2(52f, 38f), LockGold, cornerRadius: 8f);
        body.RaycastTarget = false;
        Image keyhole = Panel(body.Transform, "Keyhole", centre, Vector2.Zero, new Vector2(8f, 16f), new Color(0.2f, 0.14f, 0.05f), cornerRadius: 4f);
        keyhole.RaycastTarget = false;
        return shade;
    }
}
