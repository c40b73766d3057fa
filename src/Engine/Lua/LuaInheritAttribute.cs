namespace Engine.Lua;

/// <summary>
/// Exposes a member that the class inherits from an unexposed base class, under another name
/// when one is given: a member the class's scripts reach though it is not the class's own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = true)]
public sealed class LuaInheritAttribute(string member, string? name = null) : Attribute
{
    /// <summary>The C# name of the inherited member.</summary>
    public string Member { get; } = member;

    /// <summary>The name the scripts use; none: the member's own.</summary>
    public string? Name { get; } = name;

    /// <summary>True: a field or property the scripts may read but not set, though C# may.</summary>
    public bool ReadOnly { get; set; }
}
