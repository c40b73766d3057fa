namespace Engine.Lua;

/// <summary>
/// Exposes a member to the scripts, under another name when one is given. Public members of a
/// class or module are exposed without it; it is needed for a member of an opt-in class, for an
/// internal member written for the scripts (an adapter), for a constructor (a static function
/// that makes an object), and for a member of an unexposed base class that every exposed class
/// derived from it shows. A method whose only parameter is a <see cref="LuaCall"/> and which
/// returns an <see cref="int"/> reads its own arguments.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Constructor, Inherited = false)]
public sealed class LuaAttribute(string? name = null) : Attribute
{
    /// <summary>The name the scripts use; none: the member's own (a constructor needs one).</summary>
    public string? Name { get; } = name;

    /// <summary>True: a field or property the scripts may read but not set, though C# may.</summary>
    public bool ReadOnly { get; set; }
}
