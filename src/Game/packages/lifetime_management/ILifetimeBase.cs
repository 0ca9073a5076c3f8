namespace Packages.LifetimeManagement;

/// <summary>Marks a type that takes part in the lifetime registry.</summary>
#pragma warning disable CA1040 // A marker by design: the registry keys on it.
public interface ILifetimeBase
#pragma warning restore CA1040
{
}
