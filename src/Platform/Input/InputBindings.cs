namespace Taiga.Platform.Input;

/// <summary>
/// The rebindable actions, in the order the controls screen lists them. No two actions share a key
/// or a gamepad button: taking one from another action hands that action the taker's old one.
/// </summary>
public sealed class InputBindings
{
    private readonly List<ActionBinding> _actions;

    public InputBindings(IEnumerable<ActionBinding> actions)
    {
        _actions = [.. actions];
        if (_actions.Select(a => a.Operation).Distinct(StringComparer.Ordinal).Count() != _actions.Count)
        {
            throw new ArgumentException("Each action is bound once: two bindings name the same operation.", nameof(actions));
        }
    }

    public IReadOnlyList<ActionBinding> Actions => _actions;

    /// <summary>The action of that operation, or null.</summary>
    public ActionBinding? Find(string operation)
    {
        // A plain loop: the control map asks every frame, and a lambda here would allocate.
        foreach (ActionBinding action in _actions)
        {
            if (string.Equals(action.Operation, operation, StringComparison.Ordinal))
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>Binds the key to the action; returns the action that had it (now given the old key), or null.</summary>
    public ActionBinding? RebindKey(ActionBinding action, Key key)
    {
        ArgumentNullException.ThrowIfNull(action);
        ActionBinding? other = key == Key.None ? null : _actions.Find(a => a != action && a.Key == key);
        other?.Key = action.Key;
        action.Key = key;
        return other;
    }

    /// <summary>Binds the gamepad button to the action; returns the action that had it (now given the old button), or null.</summary>
    public ActionBinding? RebindButton(ActionBinding action, GamepadButton button)
    {
        ArgumentNullException.ThrowIfNull(action);
        ActionBinding? other = _actions.Find(a => a != action && a.Button == button);
        other?.Button = action.Button;
        action.Button = button;
        return other;
    }

    public void ResetToDefaults()
    {
        foreach (ActionBinding action in _actions)
        {
            action.Key = action.DefaultKey;
            action.Button = action.DefaultButton;
        }
    }
}
