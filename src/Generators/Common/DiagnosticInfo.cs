using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Generators.Common;

/// <summary>
/// A diagnostic kept as plain values (no symbols or syntax trees), so it can sit in a cached model
/// and be reported when the output is made.
/// </summary>
internal sealed record DiagnosticInfo(DiagnosticDescriptor Descriptor, string? FilePath, TextSpan Span, LinePositionSpan LineSpan, EquatableArray<string> Arguments)
{
    public static DiagnosticInfo Create(DiagnosticDescriptor descriptor, Location? location, params string[] arguments)
    {
        var tree = location?.SourceTree;
        return tree is null
            ? new DiagnosticInfo(descriptor, null, default, default, new EquatableArray<string>(ImmutableArray.Create(arguments)))
            : new DiagnosticInfo(descriptor, tree.FilePath, location!.SourceSpan, location.GetLineSpan().Span, new EquatableArray<string>(ImmutableArray.Create(arguments)));
    }

    public Diagnostic ToDiagnostic()
    {
        var location = FilePath is null ? Location.None : Location.Create(FilePath, Span, LineSpan);
        return Diagnostic.Create(Descriptor, location, [.. Arguments]);
    }
}
