using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>
/// A control the pointer operates (button, hold-button, joystick, colour picker). A press on any
/// raycast graphic of the control's object or its children goes to the control; it keeps that
/// pointer until release. A control that is not interactable ignores presses and shows dimmed.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;

    /// <summary>The graphic tinted by state; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>True while a pointer that pressed this control is still down over it.</summary>
    protected bool IsPressedVisual { get; set; }

    /// <summary>Active, enabled and interactable: what a press needs to do anything.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        IsPressedVisual = false;
        CancelPress();
    }

    protected internal override void LateUpdate()
    {
        if (targetGraphic is null)
        {
            return;
        }

        targetGraphic.Tint = !IsInteractable() ? colors.disabledColor
            : IsPressedVisual ? colors.pressedColor
            : UiSystem.Current.Hovered == this ? colors.highlightedColor
            : colors.normalColor;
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
