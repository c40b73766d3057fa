/*
 * Pins down how the config tables turn delivered JSON into rows, and what remains when that goes
 * wrong. Tests put text into the rig, start it, run one or more batches and then look at the rows
 * and the log lines by level. Two kinds of failure are kept apart: a text that is not delivered
 * makes the batch report false and leaves the old rows, while a delivered text that does not
 * convert still counts as loaded but empties the table. Switching to the text-config mode between
 * two batches makes the second load read another source.
 */
using Client.Actors.Config;
using Client.Frame;
using Client.Resources;
using Engine.Core;

namespace Client.Tests.Actors.Config;

// The four config tables loaded from packed bundles (and plain text files) through the batch preloader.
[Collection(TunablesCollection.Name)]
public sealed class ConfigTableTests : IDisposable
{
    private readonly ConfigRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Joins the fragments unchecked, so a caller can also pass a literal null or a row that does
    /// not convert.
    /// </summary>
    private static string Rows(params string[] rows) => "[" + string.Join(", ", rows) + "]";

    [Fact]
    public void Monster_lists_may_be_texts_holding_the_array_and_text_values_keep_their_brackets()
    {
        // These rows mix the forms a list may take: whole text, array of texts, real array, and
        // both inside one list. The plain text fields hold brackets and quotes on purpose, since a
        // reader that unwrapped by looks alone would damage them.
        m_rig.Bundle("monster", Rows(
            """{ "id": 1, "notWalk": "[[3, 4]]", "skillList": "[101, 102]", "pixelOffset": [5, -6], "name": "[Boss]", "bones": "wolf]" }""",
            """{ "id": 2, "notWalk": ["[3, 4]", [10, 20], "[11]"], "hitCollider": "[-30, 0, 60, 52]", "head": "\"[x]\"" }""",
            """{ "id": 3, "dropListMeat": "[]", "immuneBuff": null, "name": "]\"[" }""")).Start();

        Assert.True(m_rig.LoadBatch(ConfigTableCase.Monster));

        var proxy = MonsterProxy.Instance;
        var one = proxy.GetMonsterConfigById(1)!;
        // Assert.Single hands back the one inner list, so this checks both the outer count of 1
        // and the contents 3 and 4.
        Assert.Equal([3, 4], Assert.Single(one.notWalk!));
        Assert.Equal([101, 102], one.skillList);
        Assert.Equal([5, -6], one.pixelOffset);
        Assert.Equal(("[Boss]", "wolf]"), (one.name, one.bones));
        var two = proxy.GetMonsterConfigById(2)!;
        Assert.Equal([[3, 4], [10, 20], [11]], two.notWalk);
        Assert.Equal([-30, 0, 60, 52], two.hitCollider);
        Assert.Equal("\"[x]\"", two.head);
        var three = proxy.GetMonsterConfigById(3)!;
        // The text "[]" gives an empty list, whereas a JSON null leaves the field null; callers
        // must tell the two apart.
        Assert.Equal(("]\"[", 0, true), (three.name, three.dropListMeat!.Count, three.immuneBuff is null));
        Assert.Equal(["怪物配置加载完成"], m_rig.Lines(LogLevel.Info));
        Assert.Empty(m_rig.Lines(LogLevel.Error));
    }

    // Only the monster table reads lists written as texts; in the skill table such a row does not convert.
    public static TheoryData<string> SkillListsAsText => new()
    {
        """{ "id": 1, "range": "[1, 2]" }""",
        """{ "id": 1, "addSkill": "[]" }""",
        """{ "id": 1, "precondition": "[[1, 2]]" }""",
        """{ "id": 1, "precondition": ["[1, 2]"] }""",
        """{ "id": 1, "effect_scene": "[\"e_demo_ground\"]" }""",
    };

    [Theory]
    [MemberData(nameof(SkillListsAsText))]
    public void A_list_written_as_text_fails_in_the_skill_table(string row)
    {
        // The good row with id 2 comes first, so its absence later shows that one bad row costs
        // the whole table.
        m_rig.Bundle("skill", Rows("""{ "id": 2 }""", row)).Start();

        Assert.True(m_rig.LoadBatch(ConfigTableCase.Skill), "the item still ends as delivered");

        Assert.Null(SkillProxy.Instance.GetSkillConfigById(2));
        Assert.Empty(SkillProxy.Instance.GetAll());
        Assert.Empty(m_rig.Lines(LogLevel.Info));
        // A conversion failure adds ": " and a detail after the failure text; a delivery failure
        // logs the bare text.
        Assert.StartsWith("技能配置加载失败: ", m_rig.Lines(LogLevel.Error)[0]);
    }

    [Theory]
    [MemberData(nameof(ConfigTableCase.Names), MemberType = typeof(ConfigTableCase))]
    public void A_repeated_id_keeps_the_first_row_and_warns(string name)
    {
        var table = ConfigTableCase.Of(name);
        m_rig.Bundle(name, Rows("""{ "id": 1001, "name": "first" }""", """{ "id": 1001, "name": "second" }""", """{ "id": 8, "name": "other" }""")).Start();

        Assert.True(m_rig.LoadBatch(table));

        Assert.Equal("first", table.NameOf(table.Find(1001)!));
        Assert.Equal("other", table.NameOf(table.Find(8)!));
        // Two rows with id 1001 give exactly one warning, and the load still completes normally.
        Assert.Equal([table.Repeated(1001)], m_rig.Lines(LogLevel.Warning));
        Assert.Equal([table.Completion], m_rig.Lines(LogLevel.Info));
        // The skill table's array keeps the dropped duplicate: three rows come out although lookup
        // by id knows two.
        if (table == ConfigTableCase.Skill)
        {
            Assert.Equal(["first", "second", "other"], SkillProxy.Instance.GetAll().Select(s => s.name));
        }
    }

    [Theory]
    [MemberData(nameof(ConfigTableCase.Names), MemberType = typeof(ConfigTableCase))]
    public void A_missing_id_logs_the_table_text_with_the_id_before_and_after_a_load(string name)
    {
        var table = ConfigTableCase.Of(name);
        m_rig.Bundle(name, Rows("""{ "id": 6 }""")).Start();

        // Asking before the load must give null and an error line rather than throw.
        Assert.Null(table.Find(5));
        Assert.True(m_rig.LoadBatch(table));
        Assert.Null(table.Find(5));
        Assert.Null(table.Find(-7));
        Assert.NotNull(table.Find(6));

        // Three misses give three lines in call order; the successful lookup of 6 adds none.
        Assert.Equal([table.Missing + "5", table.Missing + "5", table.Missing + "-7"], m_rig.Lines(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(ConfigTableCase.Names), MemberType = typeof(ConfigTableCase))]
    public void A_failed_reload_keeps_the_rows(string name)
    {
        var table = ConfigTableCase.Of(name);
        m_rig.Bundle(name, Rows("""{ "id": 1, "name": "old" }""")).Start();
        Assert.True(m_rig.LoadBatch(table));
        var old = table.Find(1);

        // The text-config mode reads "config/NAME.txt", which is not there yet.
        AppConst.IsTxtConfig = true;
        // False here means that the text was not delivered, so no conversion took place and the
        // earlier rows stay.
        Assert.False(m_rig.LoadBatch(table));

        Assert.Same(old, table.Find(1));
        // Takes the last error line, so that errors logged earlier during the failed load do not
        // matter.
        Assert.Equal(table.Failure, m_rig.Lines(LogLevel.Error)[^1]);
        Assert.Equal([table.Completion], m_rig.Lines(LogLevel.Info));
        if (table == ConfigTableCase.Skill)
        {
            // The same object must still be in the array, not an equal copy from a second
            // conversion.
            Assert.Same(old, Assert.Single(SkillProxy.Instance.GetAll()));
        }
    }

    [Theory]
    [MemberData(nameof(ConfigTableCase.Names), MemberType = typeof(ConfigTableCase))]
    public void A_reload_from_the_plain_text_file_replaces_the_rows(string name)
    {
        var table = ConfigTableCase.Of(name);
        m_rig.Bundle(name, Rows("""{ "id": 1, "name": "old" }"""))
            .Text(name, Rows("""{ "id": 2, "name": "new" }""")).Start();
        Assert.True(m_rig.LoadBatch(table));

        // The flag changes after the first batch, so the bundle's row 1 is in place before the
        // text file's row 2 replaces it.
        AppConst.IsTxtConfig = true;
        Assert.True(m_rig.LoadBatch(table));

        Assert.Equal("new", table.NameOf(table.Find(2)!));
        Assert.Null(table.Find(1));
        // Two completion lines, one for each batch. Only the info level is compared because the
        // lookup of the vanished id 1 logs an error.
        Assert.Equal([table.Completion, table.Completion], m_rig.Lines(LogLevel.Info));
    }

    // A delivered text that is not a list of such rows clears the table without its completion line.
    public static TheoryData<string, string> NotTables => new()
    {
        { "monster", """{ "id": 1 }""" },
        { "monster", """[{ "id": "7" }]""" },
        { "monster", """[{ "id": 7, "notWalk": "[[3, 4]" }]""" },
        { "monster", """[{ "id": 7, "skillList": "" }]""" },
        { "monster", """[{ "id": 7""" },
        { "skill", "[1, 2]" },
        { "skill", """[{ "id": 7, "skillCd": 1.5 }]""" },
        { "baby", "null" },
        { "baby", """[{ "id": 3000000000 }]""" },
        { "gather", """[{ "id": 7, "name": 5 }]""" },
        { "gather", " " },
    };

    /// <summary>
    /// Some cases are valid JSON of the wrong type: 3000000000 exceeds the int maximum of
    /// 2147483647, and 1.5 is no whole number. Others, such as a cut-off row or a single space, do
    /// not parse.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotTables))]
    public void A_text_that_is_not_a_table_clears_it_and_the_batch_still_ends(string name, string text)
    {
        var table = ConfigTableCase.Of(name);
        m_rig.Bundle(name, Rows("""{ "id": 1 }""")).Text(name, text).Start();
        // A good load first gives the table a row, without which the clearing could not be seen.
        Assert.True(m_rig.LoadBatch(table));

        AppConst.IsTxtConfig = true;
        Assert.True(m_rig.LoadBatch(table));

        Assert.Null(table.Find(1));
        // The one completion line belongs to the first batch; the second adds none.
        Assert.Equal([table.Completion], m_rig.Lines(LogLevel.Info));
        Assert.StartsWith(table.Failure + ": ", m_rig.Lines(LogLevel.Error)[0]);
        // A conversion failure must not leave the loader busy, or later batches would be held up.
        Assert.False(QueueLoader.Instance.IsLoading);
    }

    [Fact]
    public void Missing_keys_take_their_defaults_and_other_keys_are_ignored()
    {
        // Keys match by exact case, so "SkillCd" and "skillcd" count as unknown and skillCd stays
        // 0. The null row is skipped, which leaves one row in the array.
        m_rig.Bundle("skill", Rows("""{ "id": 1001, "SkillCd": 900, "skillcd": 800, "unknown": [1, "x"] }""", "null")).Start();

        Assert.True(m_rig.LoadBatch(ConfigTableCase.Skill));

        var skill = SkillProxy.Instance.GetSkillConfigById(1001)!;
        // A missing text becomes an empty string, while a missing list stays null.
        Assert.Equal((0, "", null, null), (skill.skillCd, skill.effect_hit, skill.effect_scene, skill.precondition));
        Assert.Single(SkillProxy.Instance.GetAll());
    }

    [Fact]
    public void Every_skill_lookup_hands_out_the_same_row_and_every_GetAll_a_new_array()
    {
        m_rig.Bundle("skill", Rows("""{ "id": 1 }""", """{ "id": 2 }""")).Start();
        Assert.Empty(SkillProxy.Instance.GetAll());
        Assert.True(m_rig.LoadBatch(ConfigTableCase.Skill));

        var all = SkillProxy.Instance.GetAll();
        // Overwriting a slot changes just this caller's array; the next GetAll still has the row
        // at index 0.
        all[0] = null!;
        Assert.NotSame(all, SkillProxy.Instance.GetAll());
        Assert.Same(SkillProxy.Instance.GetSkillConfigById(1), SkillProxy.Instance.GetAll()[0]);
    }
}
