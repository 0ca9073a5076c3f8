using Taiga.Game.Settings;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Physics;
using Taiga.Platform.UI;

namespace Taiga.Game.UI;

/// <summary>
/// The HUD follows the device: with the mouse or touch the joystick and full-size buttons show;
/// with the keyboard or a gamepad the joystick hides and each button shrinks to a compact prompt
/// with its current key or pad button on a key cap. The settings can pin either look.
/// </summary>
public sealed class OnScreenControls : GameBehaviour
{
    public const string PromptName = "Prompt";
    private const float CompactScale = 0.62f;

    public Graphic[] joystick = [];

    private readonly List<Entry> _entries = [];
    private bool? _touchShown;

    /// <summary>True while the touch controls show (the last frame's decision).</summary>
    public bool TouchShown => _touchShown ?? true;

    /// <summary>Gives a control a key cap for the action bound to it; a compact control also shrinks while the caps show.</summary>
    public void Add(GameObject control, Text keyCap, string operation, bool compact = true)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (SettingsStore.Current.Settings.Bindings.Find(operation) is { } binding)
        {
            // Shrunk about its middle, a compact control stays centred where the full one was: rows and columns keep their lines.
            if (compact)
            {
                control.GetComponent<RectTransform>()?.MovePivot(new Vector2(0.5f, 0.5f));
            }

            _entries.Add(new Entry(control.Transform, keyCap, binding, compact));
        }
    }

    protected override void LateUpdate()
    {
        GameSettings settings = SettingsStore.Current.Settings;
        InputDevice device = Input.LastDevice;
        bool touch = settings.OnScreenControls switch
        {
            OnScreenControlsMode.Always => true,
            OnScreenControlsMode.Never => false,
            _ => device == InputDevice.Pointer,
        };
        if (touch != _touchShown)
        {
            _touchShown = touch;
            foreach (Graphic g in joystick)
            {
                g.Enabled = touch;
            }

            foreach (Entry e in _entries)
            {
                float scale = touch || !e.Compact ? 1f : CompactScale;
                e.Control.LocalScale = new Vector3(scale, scale, 1f);
                e.KeyCap.Transform.Parent!.GameObject.SetActive(!touch);
            }
        }

        if (!touch)
        {
            bool pad = device == InputDevice.Gamepad;
            foreach (Entry e in _entries)
            {
                e.Show(pad);
            }
        }
    }

    private sealed class Entry(Transform control, Text keyCap, ActionBinding binding, bool compact)
    {
        public bool Compact { get; } = compact;

        private Key _shownKey = (Key)(-1);
        private GamepadButton? _shownButton;
        private bool _shownPad;

        public Transform Control { get; } = control;

        public Text KeyCap { get; } = keyCap;

        /// <summary>Rewrites the key cap only when the binding or device changed: no new string each frame.</summary>
        public void Show(bool pad)
        {
            if (_shownPad == pad && _shownKey == binding.Key && _shownButton == binding.Button)
            {
                return;
            }

            (_shownPad, _shownKey, _shownButton) = (pad, binding.Key, binding.Button);
            KeyCap.Content = pad ? InputNames.Of(binding.Button) : InputNames.Of(binding.Key);
        }
    }
}
