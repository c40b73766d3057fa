/*
 * Walks one annotated class symbol and flattens it into plain strings, numbers and diagnostics, so
 * that the resulting model compares by value. Read first checks the class itself (partial,
 * concrete, constructible, no message class as a base), then passes each annotated property to
 * ReadField, which picks the wire kind and the default literal. Both add to one shared diagnostics
 * list instead of stopping at the first problem, and the class is valid only if that list ends
 * empty.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Threading;
using Generators.Common;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Generators.Codec;

/// <summary>
/// Reads one message class ([ProtoContract]) into a <see cref="CodecClass"/>: its [ProtoMember]
/// properties with their field numbers, labels and [DefaultValue]s, and how each travels.
/// </summary>
internal static class CodecReader
{
    public const string ContractAttribute = "ProtoBuf.ProtoContractAttribute";
    private const string MemberAttribute = "ProtoBuf.ProtoMemberAttribute";
    private const string DefaultAttribute = "System.ComponentModel.DefaultValueAttribute";
    private const string ExtensibleInterface = "ProtoBuf.IExtensible";

    /// <summary>
    /// The first format gives fully qualified names for generated code, the second gives short
    /// names for messages.
    /// </summary>
    private static readonly SymbolDisplayFormat m_typeFormat = SymbolDisplayFormat.FullyQualifiedFormat;
    private static readonly SymbolDisplayFormat m_shownFormat = SymbolDisplayFormat.CSharpShortErrorMessageFormat;

    public static CodecClass Read(GeneratorAttributeSyntaxContext context, CancellationToken cancellation)
    {
        var type = (INamedTypeSymbol)context.TargetSymbol;
        var location = type.Locations.FirstOrDefault();
        var diagnostics = new List<DiagnosticInfo>();
        var shown = type.ToDisplayString(m_shownFormat);

        var containers = new List<string>();
        if (!IsPartial(type, cancellation))
        {
            diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.NotPartial, location, shown));
        }
        // Runs from the innermost container outwards, and inserting at the front puts the
        // outermost first: for A.B.Message the list is "partial class A", "partial class B".
        for (var outer = type.ContainingType; outer is not null; outer = outer.ContainingType)
        {
            if (!IsPartial(outer, cancellation))
            {
                diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.NotPartial, location, outer.ToDisplayString(m_shownFormat)));
            }
            containers.Insert(0, "partial class " + outer.Name);
        }
        if (type.IsGenericType || type.ContainingType?.IsGenericType == true)
        {
            diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.UnsupportedShape, location, shown, "it is generic"));
        }
        if (type.IsAbstract || type.TypeKind != TypeKind.Class)
        {
            diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.UnsupportedShape, location, shown, "it is no concrete class"));
        }
        // A class that declares no constructor passes, because its implicit public one is listed
        // here too; a private or protected one does not count.
        if (!type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal))
        {
            diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.UnsupportedShape, location, shown, "the decoder makes it with a constructor without parameters, and it has none"));
        }
        // Climbs the whole chain, so a message class further up is found even when the direct base
        // is a plain class.
        for (var baseType = type.BaseType; baseType is not null; baseType = baseType.BaseType)
        {
            if (HasAttribute(baseType, ContractAttribute))
            {
                diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.UnsupportedShape, location, shown, "it derives from the message class " + baseType.ToDisplayString(m_shownFormat)));
            }
        }

        var fields = new List<CodecField>();
        var byNumber = new Dictionary<int, string>();
        // GetMembers gives only what the class itself declares, from all its partial declarations;
        // inherited members are not included.
        foreach (var member in type.GetMembers())
        {
            cancellation.ThrowIfCancellationRequested();
            var attribute = member.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == MemberAttribute);
            if (attribute is null)
            {
                continue;
            }
            var memberLocation = member.Locations.FirstOrDefault();
            var memberShown = member.ToDisplayString(m_shownFormat);
            if (member is not IPropertySymbol property)
            {
                diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.UnsupportedShape, memberLocation, memberShown, "a message member is a property"));
                continue;
            }
            // A missing or non-integer argument becomes 0, which the range test below rejects. The
            // upper bound is 2^29 - 1, as a protobuf key keeps its low three bits for the wire
            // type.
            var number = attribute.ConstructorArguments.Length > 0 && attribute.ConstructorArguments[0].Value is int n ? n : 0;
            if (number < 1 || number > 536870911)
            {
                diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.UnsupportedShape, memberLocation, memberShown, "its field number is outside 1 to 536870911"));
                continue;
            }
            if (byNumber.TryGetValue(number, out var first))
            {
                diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.FieldNumberTaken, memberLocation, number.ToString(CultureInfo.InvariantCulture), shown, first, property.Name));
                continue;
            }
            // The number is taken before the remaining checks, so a second property with the same
            // number is reported even if the first is itself rejected further down.
            byNumber[number] = property.Name;
            // Naming one of these options is enough to reject the member, whatever value it is
            // given.
            if (attribute.NamedArguments.Any(a => a.Key is "DataFormat" or "AsReference" or "DynamicType" or "OverwriteList"))
            {
                diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.UnsupportedShape, memberLocation, memberShown, "it asks for a data format, references or list overwriting, which the protocol does not use"));
                continue;
            }
            var required = attribute.NamedArguments.Any(a => a.Key == "IsRequired" && a.Value.Value is true);
            // A null result means ReadField has already added the diagnostic, so nothing more is
            // reported here.
            var field = ReadField(property, number, required, diagnostics, memberLocation, memberShown);
            if (field is not null)
            {
                fields.Add(field);
            }
        }

        var extensible = type.AllInterfaces.Any(i => i.ToDisplayString() == ExtensibleInterface);
        var span = location?.SourceTree is null ? 0 : location.SourceSpan.Start;
        // Fields are sorted by number, not by declaration: properties numbered 3, 1, 2 are stored
        // as 1, 2, 3. Without a source tree the path is null and the position 0.
        return new CodecClass(
            diagnostics.Count == 0,
            type.ToDisplayString(m_typeFormat),
            shown,
            type.ContainingNamespace.IsGlobalNamespace ? null : type.ContainingNamespace.ToDisplayString(),
            new EquatableArray<string>(containers.ToImmutableArray()),
            type.Name,
            extensible,
            new EquatableArray<CodecField>(fields.OrderBy(f => f.Number).ToImmutableArray()),
            new EquatableArray<DiagnosticInfo>(diagnostics.ToImmutableArray()),
            location?.SourceTree?.FilePath,
            span);
    }

    /// <summary>
    /// Returns null only after adding a diagnostic; Read relies on this to mark the class invalid
    /// when a field is left out.
    /// </summary>
    private static CodecField? ReadField(IPropertySymbol property, int number, bool required, List<DiagnosticInfo> diagnostics, Location? location, string shown)
    {
        var type = property.Type;
        var repeated = false;
        // Only List itself is unwrapped, and only once: List<List<string>> leaves List<string> as
        // the element, which matches no kind below, and an IList property is not unwrapped at all.
        if (type is INamedTypeSymbol { IsGenericType: true } list
            && list.ConstructedFrom.ToDisplayString() == "System.Collections.Generic.List<T>")
        {
            repeated = true;
            type = list.TypeArguments[0];
        }
        WireKind kind;
        string? recordType = null;
        // Lists are accepted for strings and message classes only, so List<int> falls through to
        // the error. So does int?, whose special type is not Int32.
        if (type.SpecialType == SpecialType.System_Int32 && !repeated)
        {
            kind = WireKind.Int32;
        }
        else if (type.SpecialType == SpecialType.System_Boolean && !repeated)
        {
            kind = WireKind.Bool;
        }
        else if (type.SpecialType == SpecialType.System_String)
        {
            kind = WireKind.String;
        }
        else if (type is IArrayTypeSymbol { Rank: 1, ElementType.SpecialType: SpecialType.System_Byte } && !repeated)
        {
            kind = WireKind.Bytes;
        }
        else if (type is INamedTypeSymbol { TypeKind: TypeKind.Class } record && HasAttribute(record, ContractAttribute))
        {
            kind = WireKind.Record;
            /// <summary>
            /// Dropping the annotation gives a nullable and a non-nullable property of the same
            /// class the same record type name.
            /// </summary>
            recordType = record.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(m_typeFormat);
        }
        else
        {
            // Shows the property's declared type rather than the unwrapped element, so the message
            // reads List<int> and not int.
            diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.UnsupportedType, location, shown, property.Type.ToDisplayString(m_shownFormat)));
            return null;
        }

        if (property.GetMethod is null)
        {
            diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.NoAccessor, location, shown, "a getter"));
            return null;
        }
        // A list may be getter-only, while a single value has to be assigned through a setter.
        if (!repeated && property.SetMethod is null)
        {
            diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.NoAccessor, location, shown, "a setter (only a list is filled in place)"));
            return null;
        }

        string? literal = null;
        var defaultAttribute = property.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == DefaultAttribute);
        if (defaultAttribute is not null)
        {
            if (repeated || defaultAttribute.ConstructorArguments.Length != 1)
            {
                diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.UnsupportedShape, location, shown, "its default is not one plain value of its own type"));
                return null;
            }
            var value = defaultAttribute.ConstructorArguments[0].Value;
            // The value must have the exact type of the kind: on an int property 5 gives the text
            // 5, while 5L or null matches no arm and is reported below. Strings come out quoted
            // and escaped, ready to stand in source. Bytes and records have no arm, so any default
            // on them is an error.
            literal = (kind, value) switch
            {
                (WireKind.Int32, int i) => i.ToString(CultureInfo.InvariantCulture),
                (WireKind.Bool, bool b) => b ? "true" : "false",
                (WireKind.String, string s) => SymbolDisplay.FormatLiteral(s, true),
                _ => null,
            };
            if (literal is null)
            {
                diagnostics.Add(DiagnosticInfo.Create(CodecDiagnostics.UnsupportedShape, location, shown, "its default is not one plain value of its own type"));
                return null;
            }
        }
        // IsRequired is dropped for a list, and the literal stays null when the property has no
        // default attribute.
        return new CodecField(number, property.Name, kind, repeated, required && !repeated, literal, recordType);
    }

    private static bool HasAttribute(ISymbol symbol, string name) =>
        symbol.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == name);

    /// <summary>
    /// One declaration with the modifier is enough, since C# demands it on every part of a type
    /// declared in several.
    /// </summary>
    private static bool IsPartial(INamedTypeSymbol type, CancellationToken cancellation) =>
        type.DeclaringSyntaxReferences.Any(r => r.GetSyntax(cancellation) is TypeDeclarationSyntax declaration
            && declaration.Modifiers.Any(m => m.IsKind(SyntaxKind.PartialKeyword)));
}
