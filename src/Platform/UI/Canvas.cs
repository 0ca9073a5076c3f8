using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>
/// The root of a screen-space UI: its widgets are laid out in reference pixels scaled to the
/// screen, drawn in hierarchy order (later siblings on top) above the 3D view; canvases with a
/// higher sorting order draw above those with a lower one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>
    /// Expand (the default) keeps every reference pixel on screen at any aspect, so widgets laid out
    /// apart at 1280x720 stay apart when anchored to the edges they sit near.
    /// </summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 scales by width only, 1 by height only; in between blends the two (on a log scale).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per reference pixel at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            // A minimised window reports no size: draw at scale 1 rather than at none.
            if (Screen.Width <= 0 || Screen.Height <= 0)
            {
                return 1f;
            }

            float byWidth = Screen.Width / ReferenceResolution.X;
            float byHeight = Screen.Height / ReferenceResolution.Y;
            float fit = ScaleMode == CanvasScaleMode.Expand
                ? MathF.Min(byWidth, byHeight)
                : MathF.Pow(2f, Mathf.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), Mathf.Clamp01(MatchWidthOrHeight)));
            return fit * UISystem.Of(Engine.Current).UserScale;
        }
    }

    /// <summary>The whole screen in pixels (origin bottom-left).</summary>
    public static Rect PixelRect => new(0f, 0f, Screen.Width, Screen.Height);

    internal int RegistrationOrder { get; set; }

    protected internal override void OnEnable() => UISystem.Of(Engine.Current).Register(this);

    protected internal override void OnDisable() => UISystem.Of(Engine.Current).Unregister(this);
}
