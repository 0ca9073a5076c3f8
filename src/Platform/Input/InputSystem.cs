using Taiga.Platform.Core;

namespace Taiga.Platform.Input;

/// <summary>Reads the devices at the very start of each frame, ahead of the UI that routes what they did.</summary>
public sealed class InputSystem : IEngineSystem
{
    private readonly RaylibInputBackend _windowInput = new();
    private readonly Engine _engine;
    private ReplayInput? _replay;

    private InputSystem(Engine engine) => _engine = engine;

    internal InputState State { get; } = new();

    /// <summary>Stands in for the window's devices (tests of multi-touch); null reads the window when there is one.</summary>
    internal IInputBackend? DeviceOverride { get; set; }

    /// <summary>Where each frame's input is written down, when the run is recorded.</summary>
    public InputRecording? Recording { get; set; }

    /// <summary>A real device was used this frame (the simulated layer that scripts and the bot drive does not count).</summary>
    public bool DeviceUsed => State.DeviceUsed;

    /// <summary>The engine's input system, added on first use.</summary>
    public static InputSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new InputSystem(e));
    }

    /// <summary>From now on the devices are a recording played back; the window's own input is ignored.</summary>
    public void Replay(IReadOnlyList<InputEvent> events)
    {
        _replay = new ReplayInput(events);
        DeviceOverride = _replay;
    }

    public void BeginFrame()
    {
        _replay?.Advance(_engine.Clock.FrameCount, _engine.Screen);
        State.BeginFrame(DeviceOverride ?? (Screen.HasWindow ? _windowInput : null));
        Recording?.Capture(_engine.Clock.FrameCount, _engine.Clock.UnscaledDeltaTime, _engine.Screen, State);
    }
}
