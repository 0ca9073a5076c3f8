using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>
/// A colour picker: a hue ring around a saturation (left to right) and value (bottom to top)
/// square. Dragging in either picks; onColorChanged reports picks made by the pointer or by
/// <see cref="SimulatePick"/>, while setting <see cref="Color"/> from code moves the markers quietly.
/// </summary>
public sealed class ColorPicker : Selectable
{
    internal const float RingInner = 0.78f;
    internal const float SquareHalf = 0.52f;

    private Mode _mode;

    public UIEvent<Color> OnColorChanged { get; } = new();

    public float Hue { get; private set; }

    public float Saturation { get; private set; } = 1f;

    public float Brightness { get; private set; } = 1f;

    public float Alpha { get; private set; } = 1f;

    public Color Color
    {
        get => Hsv.ToColor(Hue, Saturation, Brightness, Alpha);
        set
        {
            (float h, float s, float v) = Hsv.FromColor(value);
            // Grey has no hue and black no saturation: keep the ring where the player left it.
            if (s > 1e-4f && v > 1e-4f)
            {
                Hue = h;
            }

            if (v > 1e-4f)
            {
                Saturation = s;
            }

            Brightness = v;
            Alpha = value.A;
        }
    }

    /// <summary>Picks at a screen position (pixels, origin bottom-left) as a tap there would.</summary>
    public void SimulatePick(Vector2 screenPosition)
    {
        if (!IsInteractable())
        {
            return;
        }

        PointerDown(screenPosition);
        _mode = Mode.None;
    }

    protected internal override void Awake()
    {
        if (GetComponent<ColorPickerView>() is null)
        {
            GameObject.AddComponent<ColorPickerView>();
        }

        base.Awake();
    }

    internal override void PointerDown(Vector2 screenPosition)
    {
        Vector2 local = Local(screenPosition);
        float distance = local.Length();
        _mode = distance >= RingInner * 0.92f && distance <= 1.05f ? Mode.Hue
            : MathF.Abs(local.X) <= SquareHalf && MathF.Abs(local.Y) <= SquareHalf ? Mode.Square
            : Mode.None;
        PointerDrag(screenPosition);
    }

    internal override void PointerDrag(Vector2 screenPosition)
    {
        if (_mode == Mode.None)
        {
            return;
        }

        Vector2 local = Local(screenPosition);
        if (_mode == Mode.Hue)
        {
            float angle = MathF.Atan2(local.Y, local.X) / (2f * MathF.PI);
            Hue = angle < 0f ? angle + 1f : angle;
        }
        else
        {
            Saturation = Mathf.Clamp01((local.X + SquareHalf) / (2f * SquareHalf));
            Brightness = Mathf.Clamp01((local.Y + SquareHalf) / (2f * SquareHalf));
        }

        OnColorChanged.Invoke(Color);
    }

    internal override void PointerUp(Vector2 screenPosition, bool overThis) => _mode = Mode.None;

    private protected override void CancelPress() => _mode = Mode.None;

    /// <summary>The position relative to the centre in ring radii (y up).</summary>
    private Vector2 Local(Vector2 screenPosition)
    {
        Rect r = GetComponent<RectTransform>()?.GetScreenRect() ?? Canvas.PixelRect;
        float radius = MathF.Max(1f, MathF.Min(r.Width, r.Height) * 0.5f);
        return (screenPosition - r.Center) / radius;
    }

    private enum Mode
    {
        None,
        Hue,
        Square,
    }
}
