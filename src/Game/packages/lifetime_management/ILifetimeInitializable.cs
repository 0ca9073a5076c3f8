namespace Packages.LifetimeManagement;

/// <summary>An object with a one-shot initialized event; late subscribers are called at once.</summary>
public interface ILifetimeInitializable : ILifetimeBase
{
    event Action<ILifetimeInitializable> Initialized;

    void FireInitializedEvent();
}
