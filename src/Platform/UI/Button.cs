using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>A push button: onClick runs when a press on it is released over it.</summary>
public sealed class Button : Selectable
{
    public UIEvent OnClick { get; } = new();

    /// <summary>Clicks as a pointer would: nothing happens unless the button is active and interactable.</summary>
    public void SimulateClick()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    internal override void PointerDown(Vector2 screenPosition) => IsPressedVisual = true;

    internal override void PointerDrag(Vector2 screenPosition) => IsPressedVisual = UISystem.Of(Engine.Current).OwnerAt(screenPosition) == this;

    internal override void PointerUp(Vector2 screenPosition, bool overThis)
    {
        IsPressedVisual = false;
        if (overThis)
        {
            SimulateClick();
        }
    }
}
