namespace Taiga.Platform.Core;

/// <summary>
/// One object per type, owned by an engine or by its loaded scene: the state that static facades
/// (the saved store, the advert service, render settings, the game's single instances) reach through the running engine.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>The object registered for <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>()
        where T : class => _services.TryGetValue(typeof(T), out object? found) ? (T)found : null;

    /// <summary>The object registered for <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (Find<T>() is { } existing)
        {
            return existing;
        }

        T created = create();
        _services[typeof(T)] = created;
        return created;
    }

    public T GetOrAdd<T>()
        where T : class, new() => GetOrAdd(static () => new T());

    /// <summary>Registers <paramref name="value"/> for <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T value)
        where T : class => _services[typeof(T)] = value ?? throw new ArgumentNullException(nameof(value));
}
