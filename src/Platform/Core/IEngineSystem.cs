namespace Taiga.Platform.Core;

/// <summary>
/// A facility that takes part in the frame beside the components: input polling, physics,
/// rendering, UI. Systems run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>At the very start of a frame, before any component runs (input, UI events).</summary>
    void BeginFrame()
    {
    }

    /// <summary>After the components' FixedUpdate in each fixed step (physics simulation and contacts).</summary>
    void FixedStep(float deltaSeconds)
    {
    }

    /// <summary>After the frame's fixed steps, with how far time has run into the next step (0 to 1).</summary>
    void AfterFixedSteps(float stepFraction)
    {
    }

    /// <summary>After LateUpdate: draw the frame (nothing when headless) and run the Gui pass.</summary>
    void Render()
    {
    }

    /// <summary>After deferred destruction and any scene load.</summary>
    void EndFrame()
    {
    }
}
