using System.Linq.Expressions;
using System.Reflection;
using Engine.Core;

namespace Engine.Templating;

/// <summary>
/// A component type known to templates by name: how to add it to an object, and the table of its
/// fields that templates may set, by name.
/// </summary>
public abstract class ComponentType
{
    private readonly Dictionary<string, FieldSetter> m_fields = new(StringComparer.Ordinal);

    private protected ComponentType(string name, Type type)
    {
        Name = name;
        Type = type;
    }

    /// <summary>The name templates use for the type.</summary>
    public string Name { get; }

    /// <summary>The component class.</summary>
    public Type Type { get; }

    /// <summary>The names of the fields templates may set.</summary>
    public IEnumerable<string> FieldNames => m_fields.Keys;

    internal abstract Component AddTo(SceneObject obj);

    internal FieldSetter? FindField(string name) => m_fields.TryGetValue(name, out var setter) ? setter : null;

    private protected void AddSetter(string name, FieldSetter setter) => m_fields[name] = setter;

    /// <summary>
    /// Adds every public instance field that is not read-only and every public property with a
    /// public setter declared below <see cref="Component"/>, each with a setter compiled once.
    /// </summary>
    private protected void AddPublicMembers()
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        for (var t = Type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(flags | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !m_fields.ContainsKey(field.Name))
                {
                    m_fields[field.Name] = new FieldSetter(field.FieldType, Compile(field, field.FieldType));
                }
            }
            foreach (var property in t.GetProperties(flags | BindingFlags.DeclaredOnly))
            {
                if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0 && !m_fields.ContainsKey(property.Name))
                {
                    m_fields[property.Name] = new FieldSetter(property.PropertyType, Compile(property, property.PropertyType));
                }
            }
        }
    }

    private Action<object, object?> Compile(MemberInfo member, Type valueType)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var access = Expression.MakeMemberAccess(Expression.Convert(target, Type), member);
        var assign = Expression.Assign(access, Expression.Convert(value, valueType));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }
}
