namespace Packages.LifetimeManagement;

/// <summary>The full three-phase lifetime.</summary>
public interface ILifetime : ILifetimeConstructable, ILifetimeBase, ILifetimeInitializable, ILifetimeDisposable
{
}
