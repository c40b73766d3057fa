using Generators.Bindings;
using Generators.Codec;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Client.Tests;

/// <summary>
/// The folders of the client stand in layers: no folder uses a folder that uses it back, however
/// long the way round. Names are bound the way the compiler binds them (usings, aliases, parent
/// namespaces, extension methods), so no use hides from the check.
/// </summary>
public sealed class FolderImportTests
{
    // A partial method whose body a source generator of the build writes (the regular expressions).
    private const string GeneratedPartMissing = "CS8795";

    // What the SDK adds to every project of the solution.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    [Fact]
    public void No_folder_of_the_client_uses_a_folder_that_uses_it_back()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Client");
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(root, f)))
            .Select(f => (Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllText(f)))
            .ToList();
        Assert.True(files.Count > 100, $"only {files.Count} source files found under {root}");

        var graph = FolderGraph.Build(files);

        Assert.Empty(graph.Errors);
        // The floor is there and the layers above it use it: a graph that lost its edges would pass anything.
        Assert.Contains(graph.Edges.Keys, e => e == ("startup", "frame"));
        Assert.Contains(graph.Edges.Keys, e => e == ("scripting", "startup"));
        var loops = graph.Loops();
        Assert.True(loops.Count == 0, string.Join("\n", loops));
    }

    [Fact]
    public void A_loop_is_found_however_it_is_made_and_named_with_its_files()
    {
        var files = new List<(string, string)>
        {
            ("low/Floor.cs", "namespace Demo.Low; public static class Floor { public static int Up() => Demo.High.Roof.Value; }"),
            ("low/Plain.cs", "namespace Demo.Low; public static class Plain { public static int Two => 2; }"),
            ("mid/Middle.cs", "using Demo.Low; namespace Demo.Mid; public static class Middle { public static int Get() => Plain.Two; }"),
            // The parent namespace is seen without a using, and an extension method names no type.
            ("high/Roof.cs", "namespace Demo.High; public static class Roof { public static int Value => 1 + Demo.Mid.Middle.Get(); }"),
            ("high/sub/Leaf.cs", "namespace Demo.High.Sub; public static class Leaf { public static int Get() => Roof.Value; }"),
            ("alone/Ext.cs", "namespace Demo.Alone; public static class Ext { public static int Twice(this int v) => v * 2; }"),
            ("user/User.cs", "using Demo.Alone; namespace Demo.User; public static class User { public static int Get() => 3.Twice(); }"),
        };

        var graph = FolderGraph.Build(files);

        Assert.Empty(graph.Errors);
        Assert.Contains(("high/sub", "high"), graph.Edges.Keys);
        Assert.Contains(("user", "alone"), graph.Edges.Keys);
        var loop = Assert.Single(graph.Loops());
        Assert.Contains("high, low, mid", loop);
        Assert.Contains("low -> high: low/Floor.cs", loop);
        Assert.Contains("high -> mid: high/Roof.cs", loop);
        Assert.Contains("mid -> low: mid/Middle.cs", loop);
        Assert.DoesNotContain("Plain", loop.Replace("Demo", ""));
    }

    private static bool IsBuildOutput(string relative)
    {
        var first = relative.Split(Path.DirectorySeparatorChar, '/')[0];
        return first is "bin" or "obj";
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Which folder's files use which other folder's types, from the bound names of every file.</summary>
    private sealed class FolderGraph
    {
        private FolderGraph(Dictionary<(string From, string To), SortedSet<string>> edges, List<string> errors)
        {
            Edges = edges;
            Errors = errors;
        }

        /// <summary>Each used pair of folders, with the files of the first that use the second.</summary>
        public Dictionary<(string From, string To), SortedSet<string>> Edges { get; }

        /// <summary>Compile errors: names that did not bind would hide their uses.</summary>
        public List<string> Errors { get; }

        public static FolderGraph Build(IReadOnlyList<(string Path, string Text)> files)
        {
            var options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);
            var trees = files.Select(f => CSharpSyntaxTree.ParseText(f.Text, options, f.Path)).ToList();
            var implicitUsings = CSharpSyntaxTree.ParseText(ImplicitUsings, options, "(implicit usings)");
            // Named as the client is: the generated registrations take the assembly's name.
            var compilation = CSharpCompilation.Create(
                "Client",
                trees.Append(implicitUsings),
                References(),
                new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
            // What the build generates binds as well. The script bindings are the script host's
            // registry, called from there only, so their file counts as scripting's; each message
            // class's codec is part of its class, and the table of codecs is the network's.
            CSharpGeneratorDriver.Create([new LuaBindingGenerator().AsSourceGenerator(), new MessageCodecGenerator().AsSourceGenerator()], parseOptions: options)
                .RunGeneratorsAndUpdateCompilation(compilation, out var built, out _);
            var generated = built.SyntaxTrees.Except(compilation.SyntaxTrees).ToList();
            var generatedPaths = generated.Select(t => t.FilePath).ToHashSet(StringComparer.Ordinal);
            string Folder(string path) => !generatedPaths.Contains(path) ? FolderOf(path)
                : !path.Contains(nameof(MessageCodecGenerator), StringComparison.Ordinal) ? "scripting"
                : path.EndsWith("MessageCodecs.g.cs", StringComparison.Ordinal) ? "network" : "network/messages";
            var errors = new List<string>();
            var edges = new Dictionary<(string, string), SortedSet<string>>();
            // One file at a time per core: the same model then binds the names and reports the errors.
            Parallel.ForEach(trees.Concat(generated), tree =>
            {
                var model = built.GetSemanticModel(tree);
                var fileErrors = model.GetDiagnostics()
                    .Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != GeneratedPartMissing)
                    .Select(d => d.ToString())
                    .ToList();
                var from = Folder(tree.FilePath);
                var uses = new HashSet<string>(StringComparer.Ordinal);
                foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
                {
                    var info = model.GetSymbolInfo(name);
                    var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                    var type = symbol switch
                    {
                        null => null,
                        INamedTypeSymbol named => named,
                        IMethodSymbol { ReducedFrom: { } extension } => extension.ContainingType,
                        _ => symbol.ContainingType,
                    };
                    var declared = type?.OriginalDefinition.Locations.FirstOrDefault(l => l.IsInSource && l.SourceTree != implicitUsings);
                    if (declared is not null)
                    {
                        uses.Add(Folder(declared.SourceTree!.FilePath));
                    }
                }
                uses.Remove(from);
                lock (edges)
                {
                    errors.AddRange(fileErrors);
                    foreach (var to in uses)
                    {
                        if (!edges.TryGetValue((from, to), out var users))
                        {
                            edges[(from, to)] = users = new SortedSet<string>(StringComparer.Ordinal);
                        }
                        users.Add(tree.FilePath);
                    }
                }
            });
            return new FolderGraph(edges, errors);
        }

        /// <summary>Every set of folders that reach one another, with the files behind each use inside it.</summary>
        public List<string> Loops()
        {
            var folders = Edges.Keys.SelectMany(e => new[] { e.From, e.To }).Distinct().Order(StringComparer.Ordinal).ToList();
            var reach = folders.ToDictionary(f => f, f => Reachable(f));
            var done = new HashSet<string>();
            var loops = new List<string>();
            foreach (var folder in folders)
            {
                if (done.Contains(folder))
                {
                    continue;
                }
                var group = folders.Where(o => o == folder || (reach[folder].Contains(o) && reach[o].Contains(folder))).ToList();
                done.UnionWith(group);
                if (group.Count < 2)
                {
                    continue;
                }
                var lines = Edges
                    .Where(e => group.Contains(e.Key.From) && group.Contains(e.Key.To))
                    .OrderBy(e => e.Key.From, StringComparer.Ordinal).ThenBy(e => e.Key.To, StringComparer.Ordinal)
                    .Select(e => $"  {e.Key.From} -> {e.Key.To}: {string.Join(", ", e.Value)}");
                loops.Add($"folders that use one another: {string.Join(", ", group)}\n{string.Join("\n", lines)}");
            }
            return loops;
        }

        private HashSet<string> Reachable(string start)
        {
            var seen = new HashSet<string>();
            var pending = new Stack<string>();
            pending.Push(start);
            while (pending.Count > 0)
            {
                var at = pending.Pop();
                foreach (var (from, to) in Edges.Keys)
                {
                    if (from == at && seen.Add(to))
                    {
                        pending.Push(to);
                    }
                }
            }
            return seen;
        }

        private static string FolderOf(string relativePath)
        {
            var folder = Path.GetDirectoryName(relativePath)?.Replace('\\', '/');
            return string.IsNullOrEmpty(folder) ? "(top)" : GameWorldNode(folder);
        }

        // The map, its actors and their combat are one model whose parts call each other by design
        // (the scene creates and moves actors, actors ask the scene about cells and cast through
        // their skill controllers, combat drives both), so they count as one layer. What they stand
        // on inside those folders (path finding, sprite animation, config tables) keeps to itself.
        private static readonly string[] m_gameWorld = ["scene", "actors", "combat"];
        private static readonly string[] m_gameWorldFloor = ["scene/path", "actors/animation", "actors/config"];

        private static string GameWorldNode(string folder)
        {
            foreach (var floor in m_gameWorldFloor)
            {
                if (folder == floor || folder.StartsWith(floor + "/", StringComparison.Ordinal))
                {
                    return folder;
                }
            }
            foreach (var top in m_gameWorld)
            {
                if (folder == top || folder.StartsWith(top + "/", StringComparison.Ordinal))
                {
                    return "scene+actors+combat";
                }
            }
            return folder;
        }

        // The framework and the libraries the client is built on, from what this test itself loaded,
        // less the client's own assembly: its types must come from the sources.
        private static List<MetadataReference> References()
        {
            var trusted = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
            return trusted
                .Where(p => !Path.GetFileName(p).StartsWith("Client.", StringComparison.Ordinal))
                .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
                .ToList();
        }
    }
}
