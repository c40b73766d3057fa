/*
 * Parses the decoded text as a dependency manifest, then asks for the dependencies of each name in
 * it, so that the lookup is tried on whatever the parser accepted. Text that cannot be decoded
 * ends the run with 0 before the parser. Run catches nothing: the exception types named in
 * Documented leave it for the caller.
 */
using System.Text.Json;
using Client.Resources;

namespace Fuzz.Targets;

/// <summary>The dependency manifest "dependencies.json".</summary>
public sealed class DependenciesTarget : FuzzTarget
{
    public override string Name => "dependencies";

    public override string Description => "DependenciesData.Parse and GetAllDependencies of every name it read";

    public override IReadOnlyList<Type> Documented => [typeof(JsonException), typeof(FormatException)];

    public override string BoundText => "64 KiB + 48 per input byte";

    public override long Bound(byte[] input) => (64 << 10) + 48L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        yield return Utf8("""{"infos":{"ui/main.varb":{"dependencies":["ui/common.varb","fonts/cn.varb"]},"ui/common.varb":{"dependencies":[]}},"other":1}""");
        yield return Utf8("""{"infos":{"a.varb":{"dependencies":null},"b.varb":{}}}""");
        yield return Utf8("""{"infos":null}""");
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } = Tokens(
        "\"infos\"", "\"dependencies\"", "\"\\ud800\"", "\"\\udfff\"", "\"\\u0000\"", "null", "[]", "{}", "[\"x.varb\"]", "1", "\"",
        "\\", "\u00ff", "\"a.varb\":{}");

    public override int Run(byte[] input)
    {
        var text = TextInput.Decode(input);
        if (text is null)
        {
            return 0;
        }
        var data = DependenciesData.Parse(text);
        var count = 0;
        foreach (var name in data.infos.Keys)
        {
            // The names are the manifest's own keys, so a lookup is never for an unknown name. A
            // null answer would surface here as a NullReferenceException.
            count += data.GetAllDependencies(name)!.Length;
        }
        return Outcome(data.infos.Count, count);
    }
}
