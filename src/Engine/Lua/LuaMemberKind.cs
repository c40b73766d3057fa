namespace Engine.Lua;

/// <summary>The kind of C# member behind a declared binding.</summary>
public enum LuaMemberKind
{
    /// <summary>The class, module or enum itself.</summary>
    Type,

    /// <summary>A field (or an enum's value).</summary>
    Field,

    /// <summary>A property.</summary>
    Property,

    /// <summary>A method.</summary>
    Method,

    /// <summary>A constructor, reached as a static function.</summary>
    Constructor,
}
