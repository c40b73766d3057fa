namespace Engine.Lua;

/// <summary>Exposes an enum to the scripts as a table of its names and numeric values.</summary>
[AttributeUsage(AttributeTargets.Enum, Inherited = false)]
public sealed class LuaEnumAttribute(string? name = null) : Attribute
{
    /// <summary>The dotted global name; none: the enum's name.</summary>
    public string? Name { get; } = name;
}
