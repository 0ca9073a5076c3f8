/*
 * Builds a graph of the participating types by reflection, then routes each object's constructed,
 * initialized and disposed events to the callbacks registered for its type and interfaces.
 * LifetimeComponent feeds events in through OnConstructed, OnInitialized and OnDisposed; other
 * code subscribes with the Add methods and finds instances with GetCached and GetCachedList. An
 * instance sits in the cache of its exact runtime type from its initialized to its disposed event,
 * so a lookup by base class or interface walks down the child links. The static entry points reach
 * the graph through Instance, which builds the tables first.
 */
using System.Reflection;
using Taiga.Game;
using Taiga.Platform.Core;

namespace Packages.LifetimeManagement;

/// <summary>The registry: for every participating type its type-wide callbacks and the cache of its live instances.</summary>
public sealed class Lifetime : Behaviour
{
    private static readonly Type[] Capabilities = [typeof(ILifetime), typeof(ILifetimeConstructable), typeof(ILifetimeInitializable), typeof(ILifetimeDisposable)];

    /// <summary>
    /// Null until BuildTables has run, which takes that as its sign to build only once.
    /// </summary>
    public Dictionary<Type, Type[]>? availableTypes;
    /// <summary>
    /// Can hold more types than availableTypes, since AddNode also enters base classes it meets on
    /// the way, such as a closed generic base.
    /// </summary>
    public readonly Dictionary<Type, DelegateTree> delegateTrees = [];

    // Reused by the list walk so a node reachable on two paths is gathered once.
    private readonly HashSet<DelegateTree> _visited = [];

    // One breadth-first work queue shared by every walk, so walks allocate nothing.
    private readonly List<DelegateTree> _childsInvoking = [];

    /// <summary>The registered registry, found or created, with its tables built.</summary>
    public static Lifetime Instance
    {
        get
        {
            Lifetime registry = SingleInstance<Lifetime>.Get();
            // Returns at once when the tables exist, so no caller depends on Awake having run
            // first.
            registry.BuildTables();
            return registry;
        }
    }

    public static void OnConstructed(object target) => Instance.Dispatch(target, Phase.Constructed);

    public static void OnInitialized(object target) => Instance.Dispatch(target, Phase.Initialized);

    public static void OnDisposed(object target) => Instance.Dispatch(target, Phase.Disposed);

    /// <summary>
    /// Hears only later events; nothing is replayed for objects already constructed.
    /// </summary>
    public static void AddConstructedCallback<T>(Action<T> callback) => Instance.NodeOf(typeof(T)).constructedDelegate.Add(callback);

    public static void AddInitializedCallback<T>(Action<T> callback) => Instance.NodeOf(typeof(T)).initializedDelegate.Add(callback);

    public static void AddDisposedCallback<T>(Action<T> callback) => Instance.NodeOf(typeof(T)).disposedDelegate.Add(callback);

    /// <summary>
    /// Drops the latest equal subscription, so a callback added twice needs two removals; one that
    /// is not found is ignored.
    /// </summary>
    public static void RemoveConstructedCallback<T>(Action<T> callback) => Instance.NodeOf(typeof(T)).constructedDelegate.Remove(callback);

    public static void RemoveInitializedCallback<T>(Action<T> callback) => Instance.NodeOf(typeof(T)).initializedDelegate.Remove(callback);

    public static void RemoveDisposedCallback<T>(Action<T> callback) => Instance.NodeOf(typeof(T)).disposedDelegate.Remove(callback);

    /// <summary>Registers the given callbacks; with <paramref name="useCached"/> the initialized one is also called for every live instance.</summary>
    public static void AddCallbacks<T>(Action<T>? initialized, Action<T>? disposed, bool useCached)
    {
        if (initialized is not null)
        {
            AddInitializedCallback(initialized);
        }

        if (disposed is not null)
        {
            AddDisposedCallback(disposed);
        }

        if (useCached && initialized is not null)
        {
            // Walks a list gathered beforehand, so the callback may create or destroy instances
            // without upsetting the loop.
            foreach (T item in GetCachedList<T>())
            {
                if (item is not null)
                {
                    initialized(item);
                }
            }
        }
    }

    public static void RemoveCallbacks<T>(Action<T>? initialized, Action<T>? disposed)
    {
        if (initialized is not null)
        {
            RemoveInitializedCallback(initialized);
        }

        if (disposed is not null)
        {
            RemoveDisposedCallback(disposed);
        }
    }

    /// <summary>A live instance of T: its own first, else the first found breadth-first below it.</summary>
    public static T? GetCached<T>()
        where T : class
    {
        Lifetime registry = Instance;
        DelegateTree node = registry.NodeOf(typeof(T));
        if (node.cache.Count > 0)
        {
            return (T)node.cache[0];
        }

        List<DelegateTree> queue = registry._childsInvoking;
        queue.Clear();
        queue.AddRange(node.childs);
        try
        {
            // Needs no visited set: links run only from a base or interface down to derived types,
            // so the walk ends, and a node met twice has an empty cache both times.
            while (queue.Count > 0)
            {
                DelegateTree front = queue[0];
                if (front.cache.Count > 0)
                {
                    return (T)front.cache[0];
                }

                queue.AddRange(front.childs);
                queue.RemoveAt(0);
            }

            return null;
        }
        finally
        {
            // Leaves the shared queue empty for the next walk, also after the early return above.
            queue.Clear();
        }
    }

    public static List<T> GetCachedList<T>()
    {
        var list = new List<T>();
        GetCachedList(list);
        return list;
    }

    /// <summary>Appends every live instance of T and of the types below it, each node once.</summary>
    public static void GetCachedList<T>(List<T> list)
    {
        Lifetime registry = Instance;
        DelegateTree node = registry.NodeOf(typeof(T));
        HashSet<DelegateTree> visited = registry._visited;
        List<DelegateTree> queue = registry._childsInvoking;
        queue.Clear();
        visited.Clear();
        queue.Add(node);
        visited.Add(node);
        try
        {
            // Goes by index because the queue grows during the loop; walked nodes stay in it,
            // unlike in GetCached.
            for (int i = 0; i < queue.Count; i++)
            {
                DelegateTree current = queue[i];
                foreach (object item in current.cache)
                {
                    list.Add((T)item);
                }

                foreach (DelegateTree child in current.childs)
                {
                    // A class is linked under its base class and under its interfaces, so it can
                    // be met more than once; visited.Add returns false from the second time on.
                    // Open generic types are passed over, as no object can have such a type.
                    if (!child.type.ContainsGenericParameters && visited.Add(child))
                    {
                        queue.Add(child);
                    }
                }
            }
        }
        finally
        {
            queue.Clear();
            visited.Clear();
        }
    }

    /// <summary>
    /// Null for a type that was not gathered.
    /// </summary>
    public static Type[]? GetRequiredTypes(Type type) => Instance.availableTypes!.GetValueOrDefault(type);

    protected override void Awake()
    {
        // A second registry removes itself with its whole game object, so the stored one keeps its
        // subscriptions and caches.
        if (SingleInstance<Lifetime>.Find() is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }

        SingleInstance<Lifetime>.Store(this);
        DontDestroyOnLoad(GameObject);
        BuildTables();
    }

    private static IEnumerable<Type> ProgramTypes()
    {
        // The game's own assembly and those built on it (tests, tools); the framework holds no participants.
        Assembly game = typeof(Lifetime).Assembly;
        string gameName = game.GetName().Name!;
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || (assembly != game && !Array.Exists(assembly.GetReferencedAssemblies(), n => n.Name == gameName)))
            {
                continue;
            }

            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException partial)
            {
                // When some types fail to load, the exception still carries the others, with null
                // in the failed places, which the check below drops. The yield stays outside the
                // try because C# forbids it in a try block that has a catch.
                types = partial.Types;
            }

            foreach (Type? type in types)
            {
                if (type is not null)
                {
                    yield return type;
                }
            }
        }
    }

    private void BuildTables()
    {
        if (availableTypes is not null)
        {
            return;
        }

        var list = new List<Type>();
        foreach (Type type in ProgramTypes())
        {
            Type[] interfaces = type.GetInterfaces();
            if (!Helper.Contains(interfaces, Capabilities))
            {
                continue;
            }

            if (!list.Contains(type))
            {
                list.Add(type);
            }

            // Interfaces are listed whether or not they belong to the lifetime set, so they too
            // can be subscribed to and looked up.
            foreach (Type item in interfaces)
            {
                if (!list.Contains(item))
                {
                    list.Add(item);
                }
            }
        }

        availableTypes = [];
        foreach (Type x in list)
        {
            if (availableTypes.ContainsKey(x))
            {
                continue;
            }

            // With A and its subclass B, A gives [A, B] and B gives [B]; an interface that A
            // implements gives both classes but not itself.
            availableTypes[x] = x.IsInterface
                ? list.Where(t => t != x && t.GetInterfaces().Contains(x)).ToArray()
                : [x, .. list.Where(t => t != x && t.IsSubclassOf(x))];
        }

        foreach (Type type in availableTypes.Keys)
        {
            AddNode(type);
        }
    }

    private DelegateTree? AddNode(Type type)
    {
        // Ends the climb through the base classes at the first one that is not an ILifetimeBase;
        // interfaces get a node whatever they are.
        if (!type.IsInterface && !typeof(ILifetimeBase).IsAssignableFrom(type))
        {
            return null;
        }

        // Only the call that creates a node links it to its parents, so returning the known node
        // here keeps each link single.
        if (delegateTrees.TryGetValue(type, out DelegateTree? existing))
        {
            return existing;
        }

        // Entered before the recursion so cycles end.
        var node = new DelegateTree(type);
        delegateTrees[type] = node;
        if (type.BaseType is { } baseType && AddNode(baseType) is { } baseNode)
        {
            baseNode.childs.Add(node);
        }

        // GetInterfaces includes inherited interfaces, so a class is linked straight to each one
        // it has and Dispatch reaches them all in one level.
        foreach (Type item in type.GetInterfaces())
        {
            if (AddNode(item) is { } interfaceNode)
            {
                interfaceNode.childs.Add(node);
                node.interfaces.Add(interfaceNode);
            }
        }

        return node;
    }

    /// <summary>
    /// Throws instead of returning null, so subscribing, removing or looking up with a type outside
    /// the graph fails at the call.
    /// </summary>
    private DelegateTree NodeOf(Type type) =>
        delegateTrees.TryGetValue(type, out DelegateTree? node)
            ? node
            : throw new InvalidOperationException($"{type.Name} takes no part in the lifetime registry: derive it from {nameof(LifetimeComponent)} or implement {nameof(ILifetimeBase)}.");

    /// <summary>
    /// Covers the runtime type's own node first and then its interfaces, not its base classes. A
    /// callback registered on both the type and an interface runs twice.
    /// </summary>
    private void Dispatch(object target, Phase phase)
    {
        DelegateTree node = NodeOf(target.GetType());
        // The cache changes before the callbacks run: an initialized callback already finds the
        // target through GetCachedList, a disposed one no longer does. Removing a target that was
        // never initialized does nothing.
        if (phase == Phase.Initialized)
        {
            node.cache.Add(target);
        }
        else if (phase == Phase.Disposed)
        {
            node.cache.Remove(target);
        }

        Callbacks(node, phase).Invoke(target);
        foreach (DelegateTree item in node.interfaces)
        {
            Callbacks(item, phase).Invoke(target);
        }
    }

    /// <summary>
    /// The last arm serves Disposed, so a new phase needs its own arm or it would land there.
    /// </summary>
    private static TypedCallbacks Callbacks(DelegateTree node, Phase phase) => phase switch
    {
        Phase.Constructed => node.constructedDelegate,
        Phase.Initialized => node.initializedDelegate,
        _ => node.disposedDelegate,
    };

    private enum Phase
    {
        Constructed,
        Initialized,
        Disposed,
    }
}
