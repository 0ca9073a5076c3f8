using System.Collections.Concurrent;
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Taiga.Platform.Core;

/// <summary>
/// Deep-copies an object tree for Instantiate: each component's authored fields (public ones, those
/// marked [SerializeField] and those behind public auto-properties) are copied, and every reference into the source tree is pointed
/// at the matching copy; references elsewhere (assets, scene objects) are kept.
/// </summary>
internal static class ObjectCloner
{
    private const BindingFlags DeclaredFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AuthoredFields = new();
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, Dictionary<object, object>>> Copiers = new();

    /// <summary>Copies the tree of source and returns the copy of original (source itself or one of its components).</summary>
    public static EngineObject Clone(EngineObject original, GameObject source, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        Engine engine = Engine.Current;
        CloneMap scratch = engine.SpareCloneMaps.TryPop(out CloneMap? spare) ? spare : new CloneMap();
        try
        {
            // The copy wakes only once it is complete: fields copied, parented and placed.
            engine.WithoutLifecycle((source, scratch, parent, position, rotation), static a => Build(a.source, a.scratch, a.parent, a.position, a.rotation));
            return (EngineObject)scratch.Map[original];
        }
        finally
        {
            scratch.Clear();
            engine.SpareCloneMaps.Push(scratch);
        }
    }

    private static GameObject Build(GameObject source, CloneMap scratch, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        Dictionary<object, object> map = scratch.Map;
        List<(Component Source, Component Copy)> pairs = scratch.Pairs;
        GameObject copy = CopyNode(source, map, pairs);
        copy.Name = source.CloneName;
        foreach ((Component from, Component to) in pairs)
        {
            Copiers.GetOrAdd(from.GetType(), static type => CopierOf(type))(from, to, map);
        }

        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        if (position is { } p)
        {
            copy.Transform.Position = p;
            copy.Transform.Rotation = rotation ?? Quaternion.Identity;
        }
        else if (parent is null && source.Transform.Parent is not null)
        {
            // A copy of a child comes out as a root where the original stands, not at its local offset.
            copy.Transform.Position = source.Transform.Position;
            copy.Transform.Rotation = source.Transform.Rotation;
            copy.Transform.LocalScale = source.Transform.LossyScale;
        }

        return copy;
    }

    private static GameObject CopyNode(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Name, source.Components.Count) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveWithoutNotice(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        // By index: a foreach over the read-only lists would box their enumerators, twice an object.
        IReadOnlyList<Component> components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            Component clone = copy.AddComponent(component.GetType());
            map[component] = clone;
            pairs.Add((component, clone));
        }

        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            GameObject childCopy = CopyNode(source.Transform.GetChild(i).GameObject, map, pairs);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }

        return copy;
    }

    /// <summary>
    /// Copies a component type's authored fields from one instance to another, compiled once per type:
    /// values and strings as they are (read through reflection they would be boxed), references remapped.
    /// </summary>
    private static Action<Component, Component, Dictionary<object, object>> CopierOf(Type type)
    {
        ParameterExpression from = Expression.Parameter(typeof(Component), "from");
        ParameterExpression to = Expression.Parameter(typeof(Component), "to");
        ParameterExpression map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        ParameterExpression source = Expression.Variable(type, "source");
        ParameterExpression target = Expression.Variable(type, "target");
        MethodInfo remap = typeof(ObjectCloner).GetMethod(nameof(Remap), BindingFlags.NonPublic | BindingFlags.Static)!;
        var steps = new List<Expression> { Expression.Assign(source, Expression.Convert(from, type)), Expression.Assign(target, Expression.Convert(to, type)) };
        foreach (FieldInfo field in FieldsOf(type))
        {
            Expression value = Expression.Field(source, field);
            if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
            {
                value = Expression.Convert(Expression.Call(remap, Expression.Convert(value, typeof(object)), map), field.FieldType);
            }

            steps.Add(Expression.Assign(Expression.Field(target, field), value));
        }

        return Expression.Lambda<Action<Component, Component, Dictionary<object, object>>>(Expression.Block([source, target], steps), from, to, map).Compile();
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out object? mapped) ? mapped : engineObject;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < arrayCopy.Length; i++)
                    {
                        arrayCopy.SetValue(Remap(array.GetValue(i), map), i);
                    }
                }

                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list)
                {
                    listCopy.Add(Remap(item, map));
                }

                return listCopy;
            default:
                return value.GetType().IsDefined(typeof(SerializableAttribute), false) && !value.GetType().IsValueType && value is not string
                    ? CopySerializable(value, map)
                    : value;
        }
    }

    private static object CopySerializable(object value, Dictionary<object, object> map)
    {
        object copy = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
        foreach (FieldInfo field in value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            field.SetValue(copy, Remap(field.GetValue(value), map));
        }

        return copy;
    }

    /// <summary>Authored fields of a component type, from its own class up to (not including) Component.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        if (AuthoredFields.TryGetValue(type, out FieldInfo[]? fields))
        {
            return fields;
        }

        var found = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            found.AddRange(t.GetFields(DeclaredFields).Where(IsAuthored));
        }

        fields = [.. found];
        AuthoredFields[type] = fields;
        return fields;
    }

    private static bool IsAuthored(FieldInfo field) =>
        !field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute)) &&
        (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute)) || BacksPublicAutoProperty(field));

    /// <summary>A public get/set auto-property is authored state, the same as a public field.</summary>
    private static bool BacksPublicAutoProperty(FieldInfo field)
    {
        const string Suffix = ">k__BackingField";
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(Suffix, StringComparison.Ordinal))
        {
            return false;
        }

        string name = field.Name[1..^Suffix.Length];
        PropertyInfo? property = field.DeclaringType!.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property is { GetMethod.IsPublic: true, SetMethod.IsPublic: true };
    }
}
