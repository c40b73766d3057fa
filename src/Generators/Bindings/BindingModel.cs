using Generators.Common;

namespace Generators.Bindings;

/// <summary>What a declared type is to the scripts.</summary>
internal enum DeclaredKind
{
    Class,
    Module,
    Enum,
}

/// <summary>How one member is registered.</summary>
internal enum MemberShape
{
    /// <summary>A typed method or function (or a constructor reached as a static function).</summary>
    Method,

    /// <summary>A function that reads its own arguments from a call.</summary>
    Raw,

    /// <summary>A property or field the scripts read.</summary>
    Get,

    /// <summary>A property or field the scripts read and set.</summary>
    GetSet,
}

/// <summary>The C# member kinds, as the surface list names them.</summary>
internal enum ClrKind
{
    Type,
    Field,
    Property,
    Method,
    Constructor,
}

/// <summary>
/// One parameter as it crosses: the type the scripts hand over (a narrow integer crosses as a
/// wider one) and the expression that turns argument <c>aN</c> into what the member takes.
/// </summary>
internal sealed record ParameterModel(string LuaType, string Argument);

/// <summary>One registration of a member, with everything the writer needs as plain text.</summary>
internal sealed record MemberModel(
    string LuaName,
    MemberShape Shape,
    bool IsStatic,
    string ClrName,
    ClrKind ClrKind,
    bool ClrStatic,
    int ClrParameterCount,
    EquatableArray<ParameterModel> Parameters,
    string? ResultType,
    string Target,
    string? SetConversion);

/// <summary>One enum value.</summary>
internal sealed record ConstantModel(string Name, string Literal);

/// <summary>One declared class, module or enum with its members and the problems found in it (none is registered when the declaration itself is wrong).</summary>
internal sealed record TypeModel(
    bool Valid,
    string Global,
    DeclaredKind Kind,
    string TypeName,
    string SimpleName,
    string? BoundBase,
    EquatableArray<MemberModel> Members,
    EquatableArray<ConstantModel> Constants,
    EquatableArray<DiagnosticInfo> Diagnostics,
    string? FilePath,
    int Position);
