using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Copies a live object tree: the objects (name, tag, layer, own active flag, local position,
/// rotation and scale, children in order) and their components with the members a template could
/// set, read from the original now: public instance fields that are not read-only and public
/// properties with a public getter and setter, declared below <see cref="Component"/> (base classes
/// first), plus the enabled flag. A value that is an object, transform or component of the copied
/// tree becomes its copy; arrays and lists are copied with their items mapped the same way; every
/// other value is shared. Callbacks (delegate-typed members) and members marked
/// <see cref="NotCopiedAttribute"/> are left out: a copy starts without the listeners its
/// original was given at run time. The copy is built inactive and activated last, so its
/// components are created and enabled with every value in place.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, Member[]> m_members = new();

    public static SceneObject Copy(SceneObject original, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = new SceneObject(original.Name);
        root.SetActive(false);
        var source = original.Transform;
        if (parent == null)
        {
            // At the root of the scene, where the original is in the world.
            root.Transform.LocalPosition = source.Position;
            root.Transform.LocalRotation = source.Rotation;
            root.Transform.LocalScale = source.LossyScale;
        }
        else
        {
            root.Transform.SetParent(parent, keepWorld: false);
            CopyLocal(source, root.Transform);
        }
        root.Tag = original.Tag;
        root.Layer = original.Layer;
        map[original] = root;
        map[source] = root.Transform;
        AddComponents(original, root, map, pairs);
        CopyChildren(original, root, map, pairs);
        foreach (var (from, to) in pairs)
        {
            CopyMembers(from, to, map);
        }
        foreach (var (from, to) in pairs)
        {
            try
            {
                to.OnCopied(from);
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> SceneObject > Instantiate > " + to.GetType().FullName + ".OnCopied on \"" + to.m_owner?.Name + "\"");
            }
        }
        foreach (var (from, to) in pairs)
        {
            if (!from.Enabled)
            {
                to.Enabled = false;
            }
        }
        root.SetActive(original.ActiveSelf);
        return root;
    }

    private static void CopyChildren(SceneObject from, SceneObject to, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var children = from.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.m_destroyed || child.m_destroying)
            {
                continue;
            }
            var copy = new SceneObject(child.Name);
            copy.Transform.SetParent(to.Transform, keepWorld: false);
            CopyLocal(child.Transform, copy.Transform);
            copy.Tag = child.Tag;
            copy.Layer = child.Layer;
            if (!child.ActiveSelf)
            {
                copy.SetActive(false);
            }
            map[child] = copy;
            map[child.Transform] = copy.Transform;
            AddComponents(child, copy, map, pairs);
            CopyChildren(child, copy, map, pairs);
        }
    }

    private static void CopyLocal(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    private static void AddComponents(SceneObject from, SceneObject to, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        foreach (var component in from.m_components.ToArray())
        {
            if (component.m_destroyed || component.m_destroying)
            {
                continue;
            }
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            to.m_world.Loop.Attach(to, copy);
            map[component] = copy;
            pairs.Add((component, copy));
        }
    }

    private static void CopyMembers(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var member in MembersOf(from.GetType()))
        {
            try
            {
                member.Set(to, Map(member.Get(from), map));
            }
            catch (Exception e)
            {
                var inner = e is TargetInvocationException { InnerException: { } cause } ? cause : e;
                Log.Exception(inner, ">> SceneObject > Instantiate > copying " + from.GetType().Name + "." + member.Name + " of \"" + from.m_owner?.Name + "\" failed");
            }
        }
    }

    private static object? Map(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(Map(array.GetValue(i), map), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    copy.Add(Map(item, map));
                }
                return copy;
            }
            default:
                return value;
        }
    }

    private static Member[] MembersOf(Type type) => m_members.GetOrAdd(type, static t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        var chain = new List<Type>();
        for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
        {
            chain.Add(c);
        }
        chain.Reverse();
        var members = new List<Member>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in chain)
        {
            foreach (var field in c.GetFields(flags))
            {
                if (!field.IsInitOnly && !field.IsLiteral && Copyable(field, field.FieldType) && seen.Add(field.Name))
                {
                    members.Add(new Member(field.Name, field.GetValue, field.SetValue));
                }
            }
            foreach (var property in c.GetProperties(flags))
            {
                if (property.GetMethod is { IsPublic: true } && property.SetMethod is { IsPublic: true }
                    && property.GetIndexParameters().Length == 0 && Copyable(property, property.PropertyType) && seen.Add(property.Name))
                {
                    members.Add(new Member(property.Name, property.GetValue, property.SetValue));
                }
            }
        }
        return [.. members];
    });

    private static bool Copyable(MemberInfo member, Type valueType) =>
        !typeof(Delegate).IsAssignableFrom(valueType) && member.GetCustomAttribute<NotCopiedAttribute>(inherit: true) == null;

    private sealed record Member(string Name, Func<object?, object?> Get, Action<object?, object?> Set);
}
