/*
 * Calls methods by name through reflection: Broadcast walks a tree parent first, Send goes over
 * one object's components, and Invoke makes the single call with the method that Find looks up and
 * caches. A component without a matching method is passed over silently. Called methods may change
 * the objects being walked, so both loops run over snapshots, given back even when a call throws.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Taiga.Platform.Core;

/// <summary>Named calls on components (broadcast, send, delayed invoke), with methods looked up once per type.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Misses are stored too, with a null method, so they are not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, bool), (MethodInfo? Method, bool TakesArgument)> Methods = new();

    public static void Broadcast(GameObject root, string methodName, object? argument)
    {
        // An inactive object ends the walk for its whole subtree.
        if (!root.ActiveInHierarchy)
        {
            return;
        }

        Send(root, methodName, argument);
        Transform[] children = Snapshot.Of(root.Transform.Children, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Broadcast(children[i].GameObject, methodName, argument);
            }
        }
        finally
        {
            Snapshot.Return(children);
        }
    }

    public static void Send(GameObject target, string methodName, object? argument)
    {
        Component[] components = Snapshot.Of(target.Components, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Tested just before the call, because a method called earlier in this loop may
                // have destroyed the component.
                if (!components[i].IsDestroyed)
                {
                    Invoke(components[i], methodName, argument);
                }
            }
        }
        finally
        {
            Snapshot.Return(components);
        }
    }

    public static void Invoke(Component component, string methodName, object? argument)
    {
        (MethodInfo? method, bool takesArgument) = Find(component.GetType(), methodName, argument is not null);
        if (method is null)
        {
            return;
        }

        try
        {
            method.Invoke(component, takesArgument ? [argument] : null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // The method's own exception is logged and goes no further, so the remaining
            // components still get their call.
            Log.Exception(e.InnerException, $"{component.GetType().Name}.{methodName} on '{component.Name}' failed");
        }
    }

    /// <summary>Whether a component type has a method of that name to call without an argument.</summary>
    public static bool CanInvoke(Type type, string methodName) => Find(type, methodName, withArgument: false).Method is not null;

    private static (MethodInfo? Method, bool TakesArgument) Find(Type type, string name, bool withArgument)
    {
        var key = (type, name, withArgument);
        if (!Methods.TryGetValue(key, out (MethodInfo? Method, bool TakesArgument) found))
        {
            MethodInfo[] candidates = [.. type.GetMethods(InstanceMethods).Where(m => m.Name == name)];
            // With an argument of 5, Hit(int) is chosen over Hit(), which is called without the
            // argument if it is the only one; with a null argument only Hit() can match.
            MethodInfo? method = (withArgument ? candidates.FirstOrDefault(m => m.GetParameters().Length == 1) : null)
                ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
            found = (method, method is not null && method.GetParameters().Length == 1);
            Methods[key] = found;
        }

        return found;
    }
}
