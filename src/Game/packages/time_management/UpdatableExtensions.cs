/*
 * Lets a receiver register itself by passing the call on to TimeManager's static methods, which
 * reach the dispatcher through Instance, so the first call may create it. Enabling an already
 * registered receiver adds no second entry, and disabling one that is not registered changes
 * nothing.
 */
namespace Packages.TimeManagement;

/// <summary>Registration shortcuts on any receiver.</summary>
public static class UpdatableExtensions
{
    public static void EnableUpdates(this IUpdatable updatable) => TimeManager.AddUpdatable(updatable);

    public static void DisableUpdates(this IUpdatable updatable) => TimeManager.RemoveUpdatable(updatable);

    public static void EnableLateUpdates(this ILateUpdatable updatable) => TimeManager.AddLateUpdatable(updatable);

    public static void DisableLateUpdates(this ILateUpdatable updatable) => TimeManager.RemoveLateUpdatable(updatable);

    public static void EnableFixedUpdates(this IFixedUpdatable updatable) => TimeManager.AddFixedUpdatable(updatable);

    public static void DisableFixedUpdates(this IFixedUpdatable updatable) => TimeManager.RemoveFixedUpdatable(updatable);

    /// <summary>Calls the receiver's frame operation directly.</summary>
    public static void OnUpdate(IUpdatable updatable) => updatable.OnUpdate();
}
