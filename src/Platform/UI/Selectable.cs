using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>
/// A control the pointer operates (button, hold-button, joystick, colour picker). A press on any
/// raycast graphic of the control's object or its children goes to the control; it keeps that
/// pointer until release. A control that is not interactable ignores presses and shows dimmed.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.DefaultColorBlock;

    /// <summary>True while a pointer that pressed this control is still down over it.</summary>
    protected bool IsPressedVisual { get; set; }

    /// <summary>True while a menu's keyboard or gamepad focus is on this control.</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>Active, enabled and interactable: what a press needs to do anything.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        IsPressedVisual = false;
        HasFocus = false;
        if (TargetGraphic is Image image)
        {
            image.Focused = false;
        }

        CancelPress();
    }

    protected internal override void LateUpdate()
    {
        if (TargetGraphic is null)
        {
            return;
        }

        TargetGraphic.Tint = !IsInteractable() ? Colors.DisabledColor
            : IsPressedVisual ? Colors.PressedColor
            : UISystem.Of(Engine.Current).Hovered == this || HasFocus ? Colors.HighlightedColor
            : Colors.NormalColor;
        if (TargetGraphic is Image image)
        {
            // The ring is for keys and pads; under the mouse the hover highlight says enough.
            image.Focused = HasFocus && Input.Input.LastDevice != Input.InputDevice.Pointer;
        }
    }

    internal abstract void PointerDown(Vector2 screenPosition);

    internal virtual void PointerDrag(Vector2 screenPosition)
    {
    }

    /// <summary>The pointer that pressed this control went up; overThis tells whether it was still over it.</summary>
    internal abstract void PointerUp(Vector2 screenPosition, bool overThis);

    /// <summary>Drops a press in progress when the control goes away (deactivated or disabled).</summary>
    private protected virtual void CancelPress()
    {
    }
}
