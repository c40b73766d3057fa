using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Generators.Codec;

/// <summary>
/// Turns the message classes of an assembly ([ProtoContract] with [ProtoMember] properties) into
/// span-based encoders and decoders written inside each class, and one table,
/// <c>Client.Network.MessageCodecs</c>, through which <c>ProtobufferUtil</c> finds them. The wire
/// format is the one the attributes declare, as the reference encoder writes it.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class MessageCodecGenerator : IIncrementalGenerator
{
    /// <inheritdoc/>
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var classes = context.SyntaxProvider.ForAttributeWithMetadataName(CodecReader.ContractAttribute,
            static (node, _) => node is ClassDeclarationSyntax, static (c, ct) => CodecReader.Read(c, ct));
        context.RegisterSourceOutput(classes.Collect(), static (output, list) => Emit(output, list));
    }

    private static void Emit(SourceProductionContext output, ImmutableArray<CodecClass> classes)
    {
        if (classes.IsEmpty)
        {
            return;
        }
        var kept = new List<CodecClass>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var message in classes.OrderBy(c => c.FullName, StringComparer.Ordinal))
        {
            // A partial class declared in several files is seen once per declaration with the attribute.
            if (!seen.Add(message.FullName))
            {
                continue;
            }
            foreach (var diagnostic in message.Diagnostics)
            {
                output.ReportDiagnostic(diagnostic.ToDiagnostic());
            }
            if (!message.Valid)
            {
                continue;
            }
            kept.Add(message);
            var hint = message.FullName.Replace("global::", "").Replace('<', '_').Replace('>', '_');
            output.AddSource(hint + ".Codec.g.cs", CodecWriter.WriteClass(message));
        }
        output.AddSource("MessageCodecs.g.cs", CodecWriter.WriteTable(kept));
    }
}
