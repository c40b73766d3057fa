/*
 * Runs the JSON reader of the packaged file list over fuzzed text and then uses what it read. Run
 * decodes the bytes with TextInput, parses them with Md5ListFileData.FromJson and builds both
 * names of each entry, so an entry that parses but cannot be named also shows up as an exception.
 * A null result from the parser counts as a normal outcome.
 */
using Client.Resources;

namespace Fuzz.Targets;

/// <summary>The packaged list of files, "PresetFiles.json" (the MD5 list's JSON form).</summary>
public sealed class PresetFilesTarget : FuzzTarget
{
    public override string Name => "preset-files";

    public override string Description => "Md5ListFileData.FromJson over the text of \"PresetFiles.json\"";

    public override string BoundText => "64 KiB + 96 per input byte";

    public override long Bound(byte[] input) => (64 << 10) + 96L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        yield return Utf8(new Md5ListFileData
        {
            version = 7,
            list =
            {
                new Md5SingleFileData("video", ".varb", 3, "0123456789abcdef0123456789abcdef", 1234),
                new Md5SingleFileData("ui/主界面", "", 0, "", 0),
            },
        }.ToJson());
        // Mixes a negative version, unknown nested members and a null list entry; the naming loop
        // in Run has no null check of its own.
        yield return Utf8("""{"version":1,"list":[{"name":"a","ext":".varb","ver":-1,"md5":"x","size":2,"extra":[1,{"b":null}]},null]}""");
        yield return Utf8("{}");
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } = Tokens(
        "\"version\"", "\"list\"", "\"name\"", "\"ext\"", "\"ver\"", "\"md5\"", "\"size\"", "null", "true", "[]", "{}", "\"\\ud800\"",
        "\"\\u0000\"", "9223372036854775808", "1e400", "-0", "/*c*/", ",");

    public override int Run(byte[] input)
    {
        var text = TextInput.Decode(input);
        if (text is null)
        {
            return 0;
        }
        var data = Md5ListFileData.FromJson(text);
        var length = 0;
        if (data is not null)
        {
            foreach (var entry in data.list)
            {
                length += entry.GetName().Length + entry.GetNameWithVersion().Length;
            }
        }
        // The remainder keeps the summed name length to eight outcomes: 13 characters give 5.
        return Outcome(data is null, data?.list.Count, length % 8);
    }
}
