namespace Packages.LifetimeManagement;

/// <summary>An object with a one-shot constructed event; late subscribers are called at once.</summary>
public interface ILifetimeConstructable : ILifetimeBase
{
    event Action<ILifetimeConstructable> Constructed;

    void FireConstructedEvent();
}
