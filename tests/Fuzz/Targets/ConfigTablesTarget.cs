/*
 * Feeds ConfigTable.Fill a table chosen by the first input byte and the text decoded from the
 * rest. Run picks the record type, serializer options and id getter, and the generic Fill hands
 * them over with a new dictionary and list, so no records pass from one input to the next. Seeds
 * puts the table numbers that Run reads back in front of its texts, so both must agree on their
 * order.
 */
using System.Text.Json;
using Client.Actors.Config;

namespace Fuzz.Targets;

/// <summary>
/// The config tables of monsters, skills, pick pets and gather items, read as their proxies read
/// them: the first byte chooses the table, the rest is its text. Seeds are the demo's tables (when
/// the repository is found above the program) and small tables made here.
/// </summary>
public sealed class ConfigTablesTarget : FuzzTarget
{
    private static readonly ConfigTexts m_texts = new("failed", "done", "repeated:", true, "missing:");

    public override string Name => "config-tables";

    public override string Description => "ConfigTable.Fill of the monster (lists in texts too), skill, pick pet and gather tables";

    public override string BoundText => "64 KiB + 192 per input byte";

    public override long Bound(byte[] input) => (64 << 10) + 192L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        string[] tables = ["monster", "skill", "baby", "gather"];
        var folder = DemoConfigFolder();
        // The index becomes the first byte of the seed, so the names must stay in the order of the
        // cases in Run. A table without a file is skipped and the others keep their numbers.
        for (var i = 0; i < tables.Length; i++)
        {
            var file = folder is null ? null : Path.Combine(folder, tables[i] + ".json");
            if (file is not null && File.Exists(file))
            {
                yield return [(byte)i, .. File.ReadAllBytes(file)];
            }
        }
        yield return [0, .. Utf8("""[ { "id": 1, "name": "[Boss]", "skillList": "[101, 102]", "lv": 3 }, null, { "id": 1 }, { "id": 2, "skillList": [] } ]""")];
        yield return [1, .. Utf8("""[ { "id": 101, "addSkill": [1, 2], "name": "a" }, { "id": 102, "unknown": {"x": [1]} } ]""")];
        yield return [2, .. Utf8("""[ { "id": 7 } ]""")];
        yield return [3, .. Utf8("""[]""")];
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } = Tokens(
        "\"id\"", "\"skillList\"", "\"name\"", "\"[1, 2]\"", "\"[[1], [2]]\"", "\"\\\"[1]\\\"\"", "null", "[]", "{}", "2147483648", "1e39",
        "\"\\ud800\"", "[\"[\\\"[1]\\\"]\"]");

    public override int Run(byte[] input)
    {
        if (input.Length == 0)
        {
            return 0;
        }
        var text = TextInput.Decode(input[1..]);
        if (text is null)
        {
            return 1;
        }
        // The remainder lets any byte value choose a table: 6 % 4 = 2 reads BabyData. Only table 0
        // takes ListsInText, since its lists may come as strings such as "[101, 102]".
        return (input[0] % 4) switch
        {
            0 => Fill<MonsterData>(0, text, ConfigTable.ListsInText, r => r.id),
            1 => Fill<SkillData>(1, text, ConfigTable.Plain, r => r.id),
            2 => Fill<BabyData>(2, text, ConfigTable.Plain, r => r.id),
            _ => Fill<GatherData>(3, text, ConfigTable.Plain, r => r.id),
        };
    }

    private static int Fill<T>(int table, string text, JsonSerializerOptions options, Func<T, int> idOf)
        where T : class
    {
        var map = new Dictionary<int, T>();
        var all = new List<T>();
        ConfigTable.Fill(text, options, map, all, idOf, m_texts);
        // The difference separates inputs whose list outgrew the map from those where both hold
        // the same number of records.
        return Outcome(table, map.Count, all.Count - map.Count);
    }

    // The demo's tables, found in the repository above the program's folder.
    private static string? DemoConfigFolder()
    {
        // Parent is null at the root of the drive, which ends the climb; Seeds then yields only
        // its small tables.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var config = Path.Combine(folder.FullName, "content", "demo", "config");
            if (Directory.Exists(config))
            {
                return config;
            }
        }
        return null;
    }
}
