using System.Collections.Immutable;
using System.Reflection;
using Engine.Lua;
using Generators.Bindings;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Generators.Tests;

/// <summary>
/// The binding generator run over a small source, compiled as an assembly named "Sample" against
/// the runtime and the engine: what it wrote, what it reported, and the whole compilation's errors.
/// </summary>
internal sealed class GeneratorRun
{
    private static readonly Lazy<MetadataReference[]> m_references = new(() =>
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p)),
        MetadataReference.CreateFromFile(typeof(LuaBinder).Assembly.Location),
    ]);

    private GeneratorRun(CSharpCompilation output, ImmutableArray<Diagnostic> reported, string generated)
    {
        Output = output;
        Reported = reported;
        Generated = generated;
    }

    /// <summary>The source with the generated file added.</summary>
    public CSharpCompilation Output { get; }

    /// <summary>What the generator reported.</summary>
    public ImmutableArray<Diagnostic> Reported { get; }

    /// <summary>The generated registrations ("" when nothing was declared).</summary>
    public string Generated { get; }

    /// <summary>The errors of the compilation with the generated file in it.</summary>
    public IReadOnlyList<Diagnostic> Errors => Output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();

    public static CSharpCompilation Compile(params string[] sources) => CSharpCompilation.Create(
        "Sample",
        sources.Select((s, i) => CSharpSyntaxTree.ParseText(s, new CSharpParseOptions(LanguageVersion.Latest), "Sample" + i + ".cs")),
        m_references.Value,
        new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

    public static GeneratorRun Of(params string[] sources)
    {
        GeneratorDriver driver = CSharpGeneratorDriver.Create(new LuaBindingGenerator());
        driver = driver.RunGeneratorsAndUpdateCompilation(Compile(sources), out var output, out var reported);
        var generated = driver.GetRunResult().GeneratedTrees.FirstOrDefault()?.ToString() ?? "";
        return new GeneratorRun((CSharpCompilation)output, reported, generated);
    }

    /// <summary>The compiled assembly, loaded: its generated <c>Sample.LuaBindings</c> can register and list.</summary>
    public Assembly Load()
    {
        using var image = new MemoryStream();
        var result = Output.Emit(image);
        Assert.True(result.Success, string.Join("\n", result.Diagnostics));
        return Assembly.Load(image.ToArray());
    }
}
