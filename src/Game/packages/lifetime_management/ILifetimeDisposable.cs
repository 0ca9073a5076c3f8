namespace Packages.LifetimeManagement;

/// <summary>An object with a one-shot disposed event; late subscribers are called at once.</summary>
public interface ILifetimeDisposable : ILifetimeBase
{
    event Action<ILifetimeDisposable> Disposed;

    void FireDisposedEvent();
}
