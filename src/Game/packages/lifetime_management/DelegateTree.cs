namespace Packages.LifetimeManagement;

/// <summary>The registry's node of one participating type: links, live instances and type-wide callbacks.</summary>
public sealed class DelegateTree(Type type)
{
    public readonly string name = type.Name;
    public readonly Type type = type;
    public readonly List<DelegateTree> interfaces = [];
    public readonly List<DelegateTree> childs = [];
    public readonly List<object> cache = [];
    public readonly TypedCallbacks constructedDelegate = new();
    public readonly TypedCallbacks initializedDelegate = new();
    public readonly TypedCallbacks disposedDelegate = new();
}
