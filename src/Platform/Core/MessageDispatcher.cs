using System.Reflection;

namespace Taiga.Platform.Core;

/// <summary>Named calls on components (broadcast, send, delayed invoke), with methods looked up once per type.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string, bool), MethodInfo?> Methods = [];

    public static void Broadcast(GameObject root, string methodName, object? argument)
    {
        if (!root.ActiveInHierarchy)
        {
            return;
        }

        Send(root, methodName, argument);
        foreach (Transform child in root.Transform.Children.ToArray())
        {
            Broadcast(child.GameObject, methodName, argument);
        }
    }

    public static void Send(GameObject target, string methodName, object? argument)
    {
        foreach (Component component in target.Components.ToArray())
        {
            if (!component.IsDestroyed)
            {
                Invoke(component, methodName, argument);
            }
        }
    }

    public static void Invoke(Component component, string methodName, object? argument)
    {
        MethodInfo? method = Find(component.GetType(), methodName, argument is not null);
        if (method is null)
        {
            return;
        }

        try
        {
            method.Invoke(component, method.GetParameters().Length == 0 ? null : [argument]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Log.Exception(e.InnerException, $"{component.GetType().Name}.{methodName} on '{component.Name}' failed");
        }
    }

    private static MethodInfo? Find(Type type, string name, bool withArgument)
    {
        var key = (type, name, withArgument);
        if (!Methods.TryGetValue(key, out MethodInfo? method))
        {
            MethodInfo[] candidates = [.. type.GetMethods(InstanceMethods).Where(m => m.Name == name)];
            method = (withArgument ? candidates.FirstOrDefault(m => m.GetParameters().Length == 1) : null)
                ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
            Methods[key] = method;
        }

        return method;
    }
}
