namespace Engine.Lua;

/// <summary>
/// Exposes a class to the scripts under a dotted global name (the class's own name when none is
/// given): its public instance members on its objects, its public static members on the global.
/// The build turns the declaration into typed registrations; see <see cref="LuaAttribute"/>,
/// <see cref="LuaHideAttribute"/> and <see cref="LuaInheritAttribute"/> for the members.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LuaClassAttribute(string? name = null) : Attribute
{
    /// <summary>The dotted global name; none: the class's name.</summary>
    public string? Name { get; } = name;

    /// <summary>True: only the members marked <see cref="LuaAttribute"/> are exposed, not every public one.</summary>
    public bool OptIn { get; set; }

    /// <summary>True: the scripts read the class's fields and properties but set none of them.</summary>
    public bool ReadOnly { get; set; }
}
