using Taiga.Platform.Core;

namespace Taiga.Platform.Input;

/// <summary>Reads the devices at the very start of each frame, ahead of the UI that routes what they did.</summary>
public sealed class InputSystem : IEngineSystem
{
    private readonly RaylibInputBackend _windowInput = new();

    private InputSystem()
    {
    }

    internal InputState State { get; } = new();

    /// <summary>Stands in for the window's devices (tests of multi-touch); null reads the window when there is one.</summary>
    internal IInputBackend? DeviceOverride { get; set; }

    /// <summary>The engine's input system, added on first use.</summary>
    public static InputSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static () => new InputSystem());
    }

    public void BeginFrame() => State.BeginFrame(DeviceOverride ?? (Screen.HasWindow ? _windowInput : null));
}
