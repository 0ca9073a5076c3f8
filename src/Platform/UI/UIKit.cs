/*
 * Assembles ready-styled UI objects for scene code. CreateCanvas makes a root, and the other
 * methods hang their widget under a given parent through CreateRect, which makes the object and
 * places it. Graphics and controls are then added as components, with ButtonBase doing the shared
 * part of both button kinds. Where a widget has a background image, it goes on before the control,
 * since Selectable's Awake looks for a graphic on its own object to tint.
 */
using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>
/// Builds widgets with the game's look (rounded translucent panels, white text with a soft shadow,
/// round joystick) so scene builders state only what differs: name, place, size, label.
/// Positions and sizes are reference pixels; the anchor is also the pivot.
/// </summary>
public static class UIKit
{
    /// <summary>
    /// Components run from 0 to 1 with alpha last, so at 0.78 a panel lets about a fifth of what is
    /// behind it show through.
    /// </summary>
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.11f, 0.78f);
    public static readonly Color ButtonColor = new(0.22f, 0.42f, 0.3f, 0.95f);
    public static readonly Color TextColor = new(0.97f, 0.97f, 0.95f);
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.55f);

    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty rectangle under a parent (a canvas or another widget).</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The new object takes its parent's layer, so a whole widget tree ends up in the layer of
        // its root unless changed afterwards.
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetAnchor(anchor, position, size);
        return rt;
    }

    public static Image CreatePanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius = 16f)
    {
        Image image = CreateRect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = PanelColor;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image CreateImage(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        Image image = CreateRect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Text turns its own raycast target off when constructed, so a label laid over a button does
    /// not catch the button's presses.
    /// </summary>
    public static Text CreateText(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text label = CreateRect(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = TextColor;
        label.ShadowColor = ShadowColor;
        return label;
    }

    public static Button CreateButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        RectTransform rt = ButtonBase(parent, name, label, anchor, position, size, color);
        return rt.GameObject.AddComponent<Button>();
    }

    public static HoldButton CreateHoldButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        RectTransform rt = ButtonBase(parent, name, label, anchor, position, size, color);
        return rt.GameObject.AddComponent<HoldButton>();
    }

    /// <summary>A round stick: a translucent ring with a light knob ("Handle") that follows the drag.</summary>
    public static Joystick CreateJoystick(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter = 220f)
    {
        RectTransform rt = CreateRect(parent, name, anchor, position, new Vector2(diameter, diameter));
        Image ring = rt.GameObject.AddComponent<Image>();
        ring.Color = new Color(0.05f, 0.07f, 0.08f, 0.35f);
        // A corner radius of half the side turns the square into a circle: 110 for the default
        // 220.
        ring.CornerRadius = diameter * 0.5f;
        // The outline scales with the stick, about 4 at the default size, and stops thinning at 2,
        // which is reached near a diameter of 111.
        ring.OutlineWidth = MathF.Max(2f, diameter * 0.018f);
        ring.OutlineColor = new Color(1f, 1f, 1f, 0.7f);

        float knob = diameter * 0.42f;
        RectTransform handle = CreateRect(rt.Transform, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(knob, knob));
        Image knobImage = handle.GameObject.AddComponent<Image>();
        knobImage.Color = new Color(0.96f, 0.96f, 0.94f, 0.92f);
        knobImage.CornerRadius = knob * 0.5f;
        knobImage.OutlineWidth = MathF.Max(1.5f, knob * 0.04f);
        knobImage.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        // A press on the knob passes through to the ring, the graphic on the joystick's own
        // object.
        knobImage.RaycastTarget = false;

        Joystick stick = rt.GameObject.AddComponent<Joystick>();
        stick.Handle = handle;
        return stick;
    }

    /// <summary>
    /// Sets up just a square rectangle and the control; unlike the joystick, no image is added
    /// here.
    /// </summary>
    public static ColorPicker CreateColorPicker(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter = 260f)
    {
        RectTransform rt = CreateRect(parent, name, anchor, position, new Vector2(diameter, diameter));
        return rt.GameObject.AddComponent<ColorPicker>();
    }

    /// <summary>
    /// Builds the background and label but no control: the caller adds the Button or HoldButton to
    /// the returned object. The label must not be null; an empty one gives a button without a text
    /// child.
    /// </summary>
    private static RectTransform ButtonBase(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? color)
    {
        RectTransform rt = CreateRect(parent, name, anchor, position, size);
        Image background = rt.GameObject.AddComponent<Image>();
        background.Color = color ?? ButtonColor;
        // Taking the shorter side keeps the rounding even on wide buttons: 200 by 60 gives a
        // radius of 18.
        background.CornerRadius = MathF.Min(size.X, size.Y) * 0.3f;
        background.OutlineWidth = 2f;
        background.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        if (label.Length > 0)
        {
            // The font size is 45% of the height, cut to a whole number and capped at 30: a height
            // of 50 gives 22, and from about 67 up it stays 30. The zero placement is passed
            // because Stretch sets the label's rectangle next.
            Text text = CreateText(rt.Transform, "Text", label, (int)MathF.Min(30f, size.Y * 0.45f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
            text.RectTransform.Stretch(margin: 6f);
            text.FontStyle = FontStyle.Bold;
            text.ResizeTextForBestFit = true;
            text.ResizeTextMinSize = 10;
            // With the starting size as the upper limit, best fit can shrink a long label but not
            // enlarge a short one. On a very low button the starting size falls below 10; Text
            // then swaps the limits, so a size of 7 gives a range of 7 to 10.
            text.ResizeTextMaxSize = text.FontSize;
        }

        return rt;
    }
}
