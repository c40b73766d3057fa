namespace Engine.Lua;

/// <summary>What one name registered with a <see cref="LuaBinder"/> is.</summary>
public enum LuaBindingKind
{
    /// <summary>A class: its objects carry its methods and properties; its statics sit under its global name.</summary>
    Class,

    /// <summary>A table of static functions and properties.</summary>
    Module,

    /// <summary>An enum: a table of its names and numeric values.</summary>
    Enum,

    /// <summary>A function or method, or one more overload of it.</summary>
    Method,

    /// <summary>A read-only property or field.</summary>
    Get,

    /// <summary>A property or field the scripts may also set.</summary>
    GetSet,

    /// <summary>A numeric constant (an enum's value).</summary>
    Constant,
}
