namespace Packages.TimeManagement;

/// <summary>The dispatcher's two callback lists, kept by the engine so that they outlive any one dispatcher object.</summary>
public sealed class DispatcherCallbacks
{
    public CallbackList Update { get; } = new();

    public CallbackList LateUpdate { get; } = new();
}
