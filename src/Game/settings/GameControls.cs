/*
 * Pairs each action's stable name with a label, a default key and an optional gamepad button.
 * GameSettings calls CreateDefaults once for each instance, so the bindings it holds start from
 * this table and are then changed in place by loading or rebinding. SettingsFile uses the action
 * names as property names under "controls", for both the keyboard and the gamepad.
 */
using Taiga.Platform.Input;
using Taiga.Platform.UI;

namespace Taiga.Game.Settings;

/// <summary>The game's rebindable actions and their default keys and gamepad buttons, in the order the controls screen lists them.</summary>
public static class GameControls
{
    /// <summary>
    /// These strings end up in saved settings: after a renaming, a player's old entry is no longer
    /// looked up and the action falls back to its default.
    /// </summary>
    public const string Attack = "attack";
    public const string Swipe = "swipe";
    public const string BackAttack = "backAttack";
    public const string Heal = "heal";
    public const string Eat = "eat";
    public const string Sleep = "sleep";
    public const string Fly = "fly";
    public const string Land = "land";
    public const string Turbo = "turbo";
    /// <summary>
    /// Forward and Backward are the flight pair; walking takes its names from ControlMap.
    /// </summary>
    public const string Forward = "forward";
    public const string Backward = "backward";
    public const string Gold = "gold";
    public const string Search = "search";
    public const string Herd = "herd";
    public const string Shop = "shop";
    public const string Skills = "skills";
    public const string Map = "map";
    public const string Pause = "pause";

    /// <summary>
    /// Builds a new set on each call, so rebinding in one GameSettings leaves another's defaults
    /// alone. A null button means the action starts with none, as "Fly back" does, and is saved as
    /// "none".
    /// </summary>
    public static InputBindings CreateDefaults() => new(
    [
        new(ControlMap.MoveForward, "Walk forward", Key.W, null),
        new(ControlMap.MoveBack, "Walk back", Key.S, null),
        new(ControlMap.MoveLeft, "Turn left", Key.A, null),
        new(ControlMap.MoveRight, "Turn right", Key.D, null),
        new(Attack, "Attack", Key.Space, GamepadButton.South),
        new(Swipe, "Swipe", Key.Q, GamepadButton.West),
        new(BackAttack, "Strike behind", Key.R, GamepadButton.East),
        new(Heal, "Heal", Key.H, GamepadButton.North),
        new(Eat, "Eat", Key.E, GamepadButton.RightShoulder),
        new(Sleep, "Sleep / wake", Key.Z, GamepadButton.LeftShoulder),
        new(Fly, "Fly", Key.F, GamepadButton.DpadUp),
        new(Land, "Land / dive", Key.L, GamepadButton.DpadDown),
        new(Turbo, "Turbo (flight)", Key.LeftShift, GamepadButton.RightTrigger),
        new(Forward, "Fly forward", Key.T, GamepadButton.LeftTrigger),
        new(Backward, "Fly back", Key.B, null),
        new(Gold, "Gold", Key.C, GamepadButton.DpadLeft),
        new(Search, "Search", Key.V, GamepadButton.DpadRight),
        new(Herd, "Recruit / cub", Key.G, GamepadButton.LeftStick),
        new(Shop, "Upgrade shop", Key.U, null),
        new(Skills, "Skill points", Key.K, null),
        new(Map, "World map", Key.M, GamepadButton.Select),
        new(Pause, "Pause", Key.Escape, GamepadButton.Start),
    ]);
}
