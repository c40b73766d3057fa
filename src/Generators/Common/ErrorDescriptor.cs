using Microsoft.CodeAnalysis;

namespace Generators.Common;

/// <summary>The generators' diagnostics: every one is an error that stops the build, on by default.</summary>
internal static class ErrorDescriptor
{
    public static DiagnosticDescriptor Create(string id, string title, string message, string category) =>
        new(id, title, message, category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
