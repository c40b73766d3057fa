/*
 * Verifies that the packed demo's config tables agree with the demo's other content. The tests
 * that need rows load the four tables in one batch from the shared demo package, then check known
 * ids and values or look on disk for the sheets the rows name. The last test bypasses loading and
 * compares the source JSON's keys with the row types' public fields. Because the proxies are
 * static, rows are reset before and after each test.
 */
using System.Reflection;
using System.Text.Json;
using Client.Actors.Config;
using Client.Tests.Resources;
using Engine.Core;

namespace Client.Tests.Actors.Config;

// The demo's tables of content/demo, packed as ./play packs them and loaded in one batch: the ids
// the demo's server and fighters use, and every name in them found among the packed sheets.
[Collection(TunablesCollection.Name)]
public sealed class DemoConfigTests : IDisposable
{
    private readonly ResourceRig m_rig;

    public DemoConfigTests()
    {
        // Rows left by an earlier test would let a lookup succeed even if this package's load had
        // failed.
        ConfigTableCase.ResetAll();
        m_rig = new ResourceRig(PackedContent.DemoPackage);
    }

    public void Dispose()
    {
        m_rig.Dispose();
        ConfigTableCase.ResetAll();
    }

    /// <summary>
    /// Loads must be queued and the callback registered before Load starts the batch. The nullable
    /// flag separates "not finished" (null) from "finished with a failure" (false).
    /// </summary>
    private void LoadAll()
    {
        bool? loaded = null;
        foreach (var table in ConfigTableCase.All)
        {
            table.InitLoad();
        }
        Client.Resources.QueueLoader.Instance.RegLoadComplete(ok => loaded = ok);
        Client.Resources.QueueLoader.Instance.Load(4);
        m_rig.StepUntil(() => loaded is not null);
        Assert.True(loaded);
    }

    [Fact]
    public void The_demo_tables_load_in_one_batch_with_the_ids_the_demo_uses()
    {
        LoadAll();

        // No warning also means that no table repeats an id, since a duplicate is logged at that
        // level.
        Assert.DoesNotContain(m_rig.Log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
        foreach (var table in ConfigTableCase.All)
        {
            // Log texts start with a bracketed time, so the match is on "] " plus the completion
            // text at the end. Assert.Single requires exactly one such line per table.
            Assert.Single(m_rig.Log.Lines, l => l.Level == LogLevel.Info && l.Text.EndsWith("] " + table.Completion, StringComparison.Ordinal));
        }
        var monsters = MonsterProxy.Instance;
        var (wolf, king, guard) = (monsters.GetMonsterConfigById(2001)!, monsters.GetMonsterConfigById(2002)!, monsters.GetMonsterConfigById(2003)!);
        Assert.Equal(("demo_wolf", "demo_wolf", "demo_wolf"), (wolf.modelRes, king.modelRes, guard.modelRes));
        Assert.True(wolf.lv < king.lv && wolf.modelSize < king.modelSize);
        Assert.Equal((3, 4, 5), (wolf.type, king.type, guard.type));
        Assert.Equal([101], guard.skillList);
        Assert.Equal(4, wolf.hitCollider!.Count);

        var skills = SkillProxy.Instance;
        // Compares ids in array order, so adding, removing or moving a demo skill fails here.
        Assert.Equal([101, 102, 103, 104], skills.GetAll().Select(s => s.id));
        var normal = skills.GetSkillConfigById(101)!;
        Assert.Equal(((int)SkillReleaseType.NONE, (int)NormalSkillType.NORMAL, 1), (normal.releaseType, normal.normalSkillType, normal.distanceMax));
        var ranged = skills.GetSkillConfigById(102)!;
        Assert.Equal((1, "e_demo_bullet", (int)SkillPointType.TARGET), (ranged.isFlight, ranged.effect_bullet, ranged.pointType));
        var area = skills.GetSkillConfigById(103)!;
        // Assert.Single both demands one scene effect and returns it for the comparison.
        Assert.Equal(((int)SkillPointType.POINT, "e_demo_ground"), (area.pointType, Assert.Single(area.effect_scene!)));
        var self = skills.GetSkillConfigById(104)!;
        Assert.Equal(((int)SkillType.ADD, (int)SkillPointType.SELF, (int)SkillTargetType.SELF), (self.skillType, self.pointType, self.targeType));

        Assert.Equal("demo_cat", BabyProxy.Instance.GetConfigById(4001)!.model);
        Assert.Equal("demo_ore", GatherProxy.Instance.GetGatherConfigById(5001)!.model);
    }

    [Fact]
    public void Every_model_effect_label_and_skill_the_tables_name_is_in_the_demo()
    {
        LoadAll();

        var missing = new List<string>();
        // Adds a missing sheet to the list instead of failing, so a single run reports them
        // together. For monster, demo_wolf and stand it looks for
        // res/game/atlas/monster/demo_wolf/demo_wolf_stand.varb.
        void Sheet(string folder, string res, string label)
        {
            if (!File.Exists(Path.Combine(PackedContent.DemoPackage, "res", "game", "atlas", folder, res, res + "_" + label + ".varb")))
            {
                missing.Add(folder + "/" + res + "_" + label);
            }
        }
        foreach (var id in new[] { 2001, 2002, 2003 })
        {
            var monster = MonsterProxy.Instance.GetMonsterConfigById(id)!;
            foreach (var label in new[] { "stand", "stand2", "run", "hit", "death", "attack" })
            {
                Sheet("monster", monster.modelRes, label);
            }
            // A shadow is a sheet of its own, named after the model with "shadow_" in front, and
            // needed just when the row asks for one.
            if (monster.showShadow == 1)
            {
                Sheet("shadow", "shadow_" + monster.modelRes, "stand");
            }
            foreach (var skill in monster.skillList!)
            {
                Assert.NotNull(SkillProxy.Instance.GetSkillConfigById(skill));
            }
        }
        foreach (var skill in SkillProxy.Instance.GetAll())
        {
            // A skill's resources value serves as an animation label of the hero's sheet, not as a
            // folder.
            Sheet("hero", "demo_hero", skill.resources);
            // The scene effect lists may be null when a row leaves them out, so they are replaced
            // by empty ones before spreading.
            string[] effects = [skill.effect_attack, skill.effect_attack2, skill.effect_bullet, skill.effect_hit, skill.effect_hit2, skill.effect_shield,
                .. skill.effect_scene ?? [], .. skill.effect_scene2 ?? []];
            // An empty name means that the skill has no such effect, so there is no sheet to find.
            foreach (var effect in effects.Where(e => e.Length > 0))
            {
                Sheet("effect", effect, "stand");
            }
        }
        Sheet("monster", BabyProxy.Instance.GetConfigById(4001)!.model, "stand");
        Sheet("monster", GatherProxy.Instance.GetGatherConfigById(5001)!.model, "stand");
        Assert.Empty(missing);
    }

    public static TheoryData<string, Type> Tables => new()
    {
        { "monster", typeof(MonsterData) },
        { "skill", typeof(SkillData) },
        { "baby", typeof(BabyData) },
        { "gather", typeof(GatherData) },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_demo_row_writes_every_key_of_its_table(string table, Type row)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(PackedContent.DemoContent(), "config", table + ".json")));
        // Both sides are sorted ordinally, so key order is free, but a missing, extra or
        // differently cased key fails. A new public field on a row type therefore needs a value in
        // every demo row.
        var keys = row.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).Order(StringComparer.Ordinal).ToList();
        Assert.All(json.RootElement.EnumerateArray(), r =>
            Assert.Equal(keys, r.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal)));
    }
}
