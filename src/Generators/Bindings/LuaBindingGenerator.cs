/*
 * Three attribute queries each read their types into models, which are joined with the assembly
 * name and handed to a single output step. That step reports the diagnostics the models carry,
 * drops invalid types and later claimants of a taken global name, and passes the rest to
 * BindingWriter for the text of one source file. Because the inputs are joined before output, a
 * change to any one model runs Emit again over the whole set.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Generators.Bindings;

/// <summary>
/// Turns the script-binding declarations of an assembly ([LuaClass], [LuaModule], [LuaEnum] and
/// their members' attributes) into one generated class, <c>{Assembly}.LuaBindings</c>: its
/// <c>Register</c> makes the typed binder registrations (no reflection, nothing boxed on a typed
/// call) and its <c>Declarations</c> list what the scripts reach.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class LuaBindingGenerator : IIncrementalGenerator
{
    /// <inheritdoc/>
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var classes = context.SyntaxProvider.ForAttributeWithMetadataName(BindingReader.ClassAttribute,
            static (node, _) => node is TypeDeclarationSyntax, static (c, ct) => BindingReader.Read(c, DeclaredKind.Class, ct));
        var modules = context.SyntaxProvider.ForAttributeWithMetadataName(BindingReader.ModuleAttribute,
            static (node, _) => node is TypeDeclarationSyntax, static (c, ct) => BindingReader.Read(c, DeclaredKind.Module, ct));
        var enums = context.SyntaxProvider.ForAttributeWithMetadataName(BindingReader.EnumAttribute,
            static (node, _) => node is EnumDeclarationSyntax, static (c, ct) => BindingReader.Read(c, DeclaredKind.Enum, ct));
        var assembly = context.CompilationProvider.Select(static (c, _) => c.AssemblyName ?? "");
        var all = classes.Collect().Combine(modules.Collect()).Combine(enums.Collect()).Combine(assembly);
        context.RegisterSourceOutput(all, static (output, input) =>
        {
            // Combine nests its pairs to the left, so this pattern must mirror the order of the
            // calls above; one more input adds one more outer pair.
            var (((classList, moduleList), enumList), assemblyName) = input;
            Emit(output, classList.AddRange(moduleList).AddRange(enumList), assemblyName);
        });
    }

    private static void Emit(SourceProductionContext output, ImmutableArray<TypeModel> types, string assemblyName)
    {
        if (types.IsEmpty)
        {
            return;
        }
        var byGlobal = new Dictionary<string, TypeModel>(StringComparer.Ordinal);
        var kept = new List<TypeModel>(types.Length);
        // Sorting by path and then position fixes which type wins a contested global name,
        // whichever of the three lists it came from.
        foreach (var type in types.OrderBy(t => t.FilePath, StringComparer.Ordinal).ThenBy(t => t.Position))
        {
            // Reported before the validity test, so a type that is dropped still tells why.
            foreach (var diagnostic in type.Diagnostics)
            {
                output.ReportDiagnostic(diagnostic.ToDiagnostic());
            }
            if (!type.Valid)
            {
                continue;
            }
            if (byGlobal.TryGetValue(type.Global, out var first))
            {
                // The model keeps only a path and a start position, so the location is rebuilt as
                // an empty span there.
                var at = type.FilePath is null ? Location.None : Location.Create(type.FilePath, new Microsoft.CodeAnalysis.Text.TextSpan(type.Position, 0), default);
                output.ReportDiagnostic(Diagnostic.Create(BindingDiagnostics.GlobalTaken, at, type.Global, Shown(first.TypeName), Shown(type.TypeName)));
                continue;
            }
            byGlobal[type.Global] = type;
            kept.Add(type);
        }
        // Reached even when no type was kept, so the file is still added when all declarations
        // were rejected.
        output.AddSource("LuaBindings.g.cs", BindingWriter.Write(Namespace(assemblyName), BindingWriter.Order(kept)));
    }

    private static string Shown(string typeName) => typeName.StartsWith("global::", StringComparison.Ordinal) ? typeName.Substring("global::".Length) : typeName;

    // The assembly's own name when it is a namespace name, so each assembly's entry point is told apart.
    private static string Namespace(string assemblyName)
    {
        var parts = assemblyName.Split('.');
        // Each dotted part must start with a letter or underscore: "Game.Client_2" is kept, while
        // "Game.2D" or "Game-Client" gives LuaGenerated.
        var valid = parts.Length > 0 && parts.All(p => p.Length > 0 && (char.IsLetter(p[0]) || p[0] == '_') && p.All(ch => char.IsLetterOrDigit(ch) || ch == '_'));
        return valid ? assemblyName : "LuaGenerated";
    }
}
