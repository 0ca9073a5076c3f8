using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>A button held down: onPress when pressed, onRelease when let go (wherever the pointer is then).</summary>
public sealed class HoldButton : Selectable
{
    public UIEvent OnPress { get; } = new();

    public UIEvent OnRelease { get; } = new();

    public bool IsPressed { get; private set; }

    /// <summary>Presses as a pointer would: only when active and interactable, and not already held.</summary>
    public void SimulatePress()
    {
        if (IsPressed || !IsInteractable())
        {
            return;
        }

        IsPressed = true;
        IsPressedVisual = true;
        OnPress.Invoke();
    }

    public void SimulateRelease()
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        IsPressedVisual = false;
        OnRelease.Invoke();
    }

    internal override void PointerDown(Vector2 screenPosition) => SimulatePress();

    internal override void PointerUp(Vector2 screenPosition, bool overThis) => SimulateRelease();

    // Hiding a held button lets go of it, so a held action (running, charging) stops.
    private protected override void CancelPress() => SimulateRelease();
}
