using Taiga.Platform.Core;
using Taiga.Platform.Input;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Platform.UI;

/// <summary>
/// Keyboard and gamepad for a menu panel: the arrows, the D-pad and the left stick move a visible
/// focus to the nearest button that way, Enter or the bottom face button presses it, Escape or the
/// right face button goes back. Only the panel opened last answers, so a sub-menu takes the keys
/// from the menu under it.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    private const float StickThreshold = 0.5f;
    // Sideways distance counts this much more than distance along the way the focus moves.
    private const float SidewaysWeight = 2f;

    private readonly List<Button> _buttons = [];
    private Button? _focused;
    private Vector2 _stickBefore;
    private int _openedFrame = -1;

    /// <summary>Runs on Escape or the right face button; null leaves them to others.</summary>
    public Action? OnBack { get; set; }

    /// <summary>The button that takes the focus when the panel opens (else the topmost).</summary>
    public Button? FirstFocus { get; set; }

    public Button? Focused => _focused;

    /// <summary>While true the panel ignores the menu keys (a rebinding is waiting for its key).</summary>
    public bool Suspended { get; set; }

    protected internal override void OnEnable()
    {
        UISystem.Of(Engine.Current).PushNavigator(this);
        _focused = null;
        _openedFrame = Time.FrameCount;
        _stickBefore = PlatformInput.GetGamepadAxis(GamepadAxis.LeftX) == 0f && PlatformInput.GetGamepadAxis(GamepadAxis.LeftY) == 0f ? Vector2.Zero : Vector2.One;
    }

    protected internal override void OnDisable()
    {
        UISystem.Of(Engine.Current).RemoveNavigator(this);
        SetFocus(null);
    }

    /// <summary>Moves the focus to a button of this panel.</summary>
    public void Focus(Button? button) => SetFocus(button);

    protected internal override void Update()
    {
        // The key that opened the panel must not also press something in it.
        if (UISystem.Of(Engine.Current).TopNavigator != this || Time.FrameCount == _openedFrame || Suspended)
        {
            return;
        }

        CollectButtons();
        if (_focused is null || !_buttons.Contains(_focused))
        {
            SetFocus(FirstFocus is { } first && _buttons.Contains(first) ? first : Topmost());
        }

        Vector2 stick = new(PlatformInput.GetGamepadAxis(GamepadAxis.LeftX), PlatformInput.GetGamepadAxis(GamepadAxis.LeftY));
        Vector2 step = StickStep(stick);
        _stickBefore = stick;
        if (Pressed(Key.UpArrow, GamepadButton.DpadUp) || step.Y > 0f)
        {
            Move(Vector2.UnitY);
        }
        else if (Pressed(Key.DownArrow, GamepadButton.DpadDown) || step.Y < 0f)
        {
            Move(-Vector2.UnitY);
        }
        else if (Pressed(Key.LeftArrow, GamepadButton.DpadLeft) || step.X < 0f)
        {
            Move(-Vector2.UnitX);
        }
        else if (Pressed(Key.RightArrow, GamepadButton.DpadRight) || step.X > 0f)
        {
            Move(Vector2.UnitX);
        }
        else if ((PlatformInput.GetKeyDown(Key.Enter) && !AltHeld()) || PlatformInput.GetGamepadButtonDown(GamepadButton.South))
        {
            _focused?.SimulateClick();
        }
        else if (OnBack is not null && (PlatformInput.GetKeyDown(Key.Escape) || PlatformInput.GetGamepadButtonDown(GamepadButton.East)))
        {
            OnBack();
        }
    }

    private static bool AltHeld() => PlatformInput.GetKey(Key.LeftAlt) || PlatformInput.GetKey(Key.RightAlt);

    private static bool Pressed(Key key, GamepadButton button) => PlatformInput.GetKeyDown(key) || PlatformInput.GetGamepadButtonDown(button);

    /// <summary>A stick pushed past the threshold this frame counts as one step that way.</summary>
    private Vector2 StickStep(Vector2 stick)
    {
        static float Edge(float now, float before) => MathF.Abs(now) > StickThreshold && MathF.Abs(before) <= StickThreshold ? MathF.Sign(now) : 0f;
        return new Vector2(Edge(stick.X, _stickBefore.X), Edge(stick.Y, _stickBefore.Y));
    }

    private void CollectButtons()
    {
        _buttons.Clear();
        Collect(Transform);
    }

    private void Collect(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<MenuNavigator>() is not null)
            {
                continue;
            }

            if (child.GameObject.GetComponent<Button>() is { } button && button.IsInteractable())
            {
                _buttons.Add(button);
            }

            Collect(child);
        }
    }

    private Button? Topmost()
    {
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (Button b in _buttons)
        {
            Rect r = b.GetComponent<RectTransform>()!.GetScreenRect();
            float score = -r.YMax * 10000f + r.X;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }

    private void Move(Vector2 direction)
    {
        if (_focused is null)
        {
            return;
        }

        Vector2 from = Centre(_focused);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (Button b in _buttons)
        {
            Vector2 offset = Centre(b) - from;
            float along = Vector2.Dot(offset, direction);
            if (b == _focused || along <= 1f)
            {
                continue;
            }

            float sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            float score = along + (SidewaysWeight * sideways);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        if (best is not null)
        {
            SetFocus(best);
        }
    }

    private static Vector2 Centre(Button b)
    {
        Rect r = b.GetComponent<RectTransform>()!.GetScreenRect();
        return r.Position + (r.Size * 0.5f);
    }

    private void SetFocus(Button? button)
    {
        _focused?.HasFocus = false;
        _focused = button;
        _focused?.HasFocus = true;
    }
}
