namespace Engine.Lua;

/// <summary>
/// Exposes a static class to the scripts as a table under a dotted global name (the class's own
/// name when none is given): its public static fields, properties and methods.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LuaModuleAttribute(string? name = null) : Attribute
{
    /// <summary>The dotted global name; none: the class's name.</summary>
    public string? Name { get; } = name;

    /// <summary>True: only the members marked <see cref="LuaAttribute"/> are exposed, not every public one.</summary>
    public bool OptIn { get; set; }
}
