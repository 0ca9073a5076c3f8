using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>Something a canvas draws in its RectTransform: colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;

    /// <summary>When true the graphic catches pointer presses (and hides what lies under it from them).</summary>
    public bool raycastTarget = true;

    /// <summary>The state colour a button puts on its graphic (pressed, disabled...).</summary>
    internal Color Tint { get; set; } = Color.White;

    internal Color DrawColor => color * Tint;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Draws into a rectangle given in window pixels (origin top-left), at the canvas's scale.</summary>
    internal abstract void Draw(IUiPainter painter, Rect windowRect, float scale);
}
