namespace Engine.Lua;

/// <summary>
/// One binding as the build declared it: the registration it makes and the C# member behind it
/// (its type, name, kind, whether it is static and how many parameters it has), so a test can hold
/// every name the scripts reach against the class that answers it.
/// </summary>
public sealed class LuaBindingDeclaration(LuaBinding binding, Type type, string member, LuaMemberKind memberKind, bool isStaticMember, int parameterCount)
{
    /// <summary>The registration, as <see cref="LuaBinder.Bindings"/> will show it.</summary>
    public LuaBinding Binding { get; } = binding;

    /// <summary>The declared class, module or enum.</summary>
    public Type Type { get; } = type;

    /// <summary>The C# name of the member ("" for the type itself); it may be inherited.</summary>
    public string Member { get; } = member;

    /// <summary>What the member is.</summary>
    public LuaMemberKind MemberKind { get; } = memberKind;

    /// <summary>True when the C# member is static.</summary>
    public bool IsStaticMember { get; } = isStaticMember;

    /// <summary>The C# member's parameter count (0 for fields and properties).</summary>
    public int ParameterCount { get; } = parameterCount;

    /// <inheritdoc/>
    public override string ToString() => Binding + " <- " + Type.Name + (Member.Length == 0 ? "" : "." + Member);
}
