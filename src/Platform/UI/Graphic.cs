using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>Something a canvas draws in its RectTransform: colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic catches pointer presses (and hides what lies under it from them).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state colour a button puts on its graphic (pressed, disabled...).</summary>
    internal Color Tint { get; set; } = Color.White;

    internal Color DrawColor => Color * Tint;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Draws into a rectangle given in window pixels (origin top-left), at the canvas's scale.</summary>
    internal abstract void Draw(IUIPainter painter, Rect windowRect, float scale);
}
