using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>
/// An on-screen stick: a press inside the ring grabs it, and while held it reports the pointer's
/// offset from the ring's centre in ring radii (x right, y up), clamped to the unit circle; released
/// it reports 0,0. The handle (a child) follows the value.
/// </summary>
public sealed class Joystick : Selectable
{
    /// <summary>The knob moved with the value (anchored at the ring's centre).</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob travels, in ring radii.</summary>
    public float HandleRange { get; set; } = 0.6f;

    /// <summary>Offsets shorter than this (ring radii) read as 0.</summary>
    public float DeadZone { get; set; }

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>-1..1 each way, inside the unit circle.</summary>
    public Vector2 Value { get; private set; }

    public float X => Value.X;

    public float Y => Value.Y;

    /// <summary>True while a pointer or a simulated drag holds the stick.</summary>
    public bool IsDragged { get; private set; }

    internal bool HeldByPointer { get; private set; }

    /// <summary>Holds the stick at an offset in ring radii (clamped to the unit circle), as a drag would; ignored when not interactable.</summary>
    public void SimulateDrag(Vector2 offset)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsDragged = true;
        IsPressedVisual = true;
        SetValue(offset);
    }

    public void SimulateRelease()
    {
        IsDragged = false;
        HeldByPointer = false;
        IsPressedVisual = false;
        SetValue(Vector2.Zero);
    }

    internal override void PointerDown(Vector2 screenPosition)
    {
        HeldByPointer = true;
        SimulateDrag(OffsetOf(screenPosition));
    }

    internal override void PointerDrag(Vector2 screenPosition)
    {
        if (HeldByPointer)
        {
            SimulateDrag(OffsetOf(screenPosition));
        }
    }

    internal override void PointerUp(Vector2 screenPosition, bool overThis) => SimulateRelease();

    private protected override void CancelPress() => SimulateRelease();

    private Vector2 OffsetOf(Vector2 screenPosition)
    {
        Rect r = GetComponent<RectTransform>()?.GetScreenRect() ?? Canvas.PixelRect;
        float radius = MathF.Max(1f, MathF.Min(r.Width, r.Height) * 0.5f);
        return (screenPosition - r.Center) / radius;
    }

    private void SetValue(Vector2 offset)
    {
        float length = offset.Length();
        if (float.IsNaN(length) || length < DeadZone)
        {
            offset = Vector2.Zero;
        }
        else if (length > 1f)
        {
            offset /= length;
        }

        if (Handle is not null)
        {
            // The knob's offset is in its parent's units: the ring's pixel radius over the scale it draws at.
            RectTransform.Resolve(Transform, out Rect ring, out float scale);
            float radius = MathF.Min(ring.Width, ring.Height) * 0.5f / MathF.Max(scale, 1e-6f);
            Handle.AnchoredPosition = offset * radius * HandleRange;
        }

        if (offset == Value)
        {
            return;
        }

        Value = offset;
        OnValueChanged.Invoke(offset);
    }
}
