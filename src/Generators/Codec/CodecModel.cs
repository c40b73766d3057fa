using Generators.Common;

namespace Generators.Codec;

/// <summary>How a member's value travels.</summary>
internal enum WireKind
{
    Int32,
    Bool,
    String,
    Bytes,
    Record,
}

/// <summary>
/// One member of a message class: its field number, how it travels, whether it is a list, whether
/// it is written even at its default, the default it is compared with (a C# literal, or none), and
/// the record class it holds.
/// </summary>
internal sealed record CodecField(
    int Number,
    string Member,
    WireKind Kind,
    bool Repeated,
    bool Required,
    string? Default,
    string? RecordType);

/// <summary>One message class with its members in field-number order and the problems found in it (nothing is generated for it when there are any).</summary>
internal sealed record CodecClass(
    bool Valid,
    string FullName,
    string DisplayName,
    string? Namespace,
    EquatableArray<string> Containers,
    string Name,
    bool Extensible,
    EquatableArray<CodecField> Fields,
    EquatableArray<DiagnosticInfo> Diagnostics,
    string? FilePath,
    int Position);
