/*
 * Works out by reflection what a component class offers and shares the result through a
 * process-wide cache. Of returns the one cached instance for a type, whose constructor fills its
 * flags by asking Overrides about engine calls and by one interface test. FindMethod resolves
 * names on demand through Lookup and remembers misses as well as hits; DelayedCalls uses it to
 * turn a name into a method.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// What the engine needs to know about one component type, found once by reflection and cached:
/// which calls it overrides (only those join the per-call lists), and its methods callable by name.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private const BindingFlags InstanceMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> m_types = new();

    private readonly Type m_type;
    private readonly ConcurrentDictionary<string, MethodInfo?> m_methods = new(StringComparer.Ordinal);

    private ComponentTypeInfo(Type type)
    {
        m_type = type;
        HasStarted = Overrides(type, nameof(Component.OnStarted));
        HasFixedUpdate = Overrides(type, nameof(Component.OnFixedUpdate));
        HasUpdate = Overrides(type, nameof(Component.OnUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.OnLateUpdate));
        HasAfterRender = Overrides(type, nameof(Component.OnAfterRender));
        HasFocus = Overrides(type, nameof(Component.OnApplicationFocus), typeof(bool));
        HasPause = Overrides(type, nameof(Component.OnApplicationPause), typeof(bool));
        HasQuit = Overrides(type, nameof(Component.OnApplicationQuit));
        HearsContacts = typeof(Physics.ITriggerReceiver2D).IsAssignableFrom(type);
    }

    public bool HasStarted { get; }
    public bool HasFixedUpdate { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasAfterRender { get; }
    public bool HasFocus { get; }
    public bool HasPause { get; }
    public bool HasQuit { get; }
    public bool HearsContacts { get; }

    public static ComponentTypeInfo Of(Type type) => m_types.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    /// <summary>The parameterless instance method of that name on the type or a base type, or null.</summary>
    public MethodInfo? FindMethod(string name) => m_methods.GetOrAdd(name, static (n, t) => Lookup(t, n), m_type);

    private static MethodInfo? Lookup(Type type, string name)
    {
        // GetMethod on a derived type does not return private methods of its base types, so each
        // level is searched by itself, most derived first.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, InstanceMembers | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            // A method with open type parameters cannot be invoked, so the walk goes on to the
            // base type.
            if (method != null && !method.ContainsGenericParameters)
            {
                return method;
            }
        }
        return null;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, InstanceMembers, null, parameters, null);
        // An override in an intermediate class counts too: if B derives from A and only A
        // overrides OnUpdate, the declaring type found for B is A, so the flag is true.
        return method != null && method.DeclaringType != typeof(Component);
    }
}
