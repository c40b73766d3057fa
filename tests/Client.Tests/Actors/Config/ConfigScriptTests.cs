/*
 * Checks that Lua scripts see the four config tables through the binding layer as the C# proxies
 * hold them. The rig packs one small bundle per table, a first chunk queues the loads and starts
 * the batch, and frames are stepped until the completion callback has set a Lua global. A second
 * chunk then reads and changes rows, and the closing asserts read the same rows back through the
 * C# proxies.
 */
using Client.Actors.Config;
using Client.Scripting;
using Engine.Core;

namespace Client.Tests.Actors.Config;

// The tables as the scripts reach them through the binding layer, on the real LuaJIT: the scripts
// queue the loads, run the batch, read rows, lists and arrays, and write a shared row.
[Collection(TunablesCollection.Name)]
public sealed class ConfigScriptTests : IDisposable
{
    private readonly ConfigRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void The_scripts_load_the_tables_read_every_kind_of_field_and_write_a_shared_row()
    {
        // The field notWalk is given as text and skillList as a real array, so the scripts meet a
        // list from either form.
        m_rig.Bundle("monster", """[{ "id": 1, "name": "wolf", "notWalk": "[[3, 4]]", "skillList": [7] }]""")
            .Bundle("skill", """[{ "id": 7, "effect_scene": ["e_a", "e_b"], "precondition": [[1, 2]] }, { "id": 8 }]""")
            .Bundle("baby", """[{ "id": 4, "suction": 2 }]""")
            .Bundle("gather", """[{ "id": 5, "showSlider": 1 }]""")
            .Start();
        var lua = LuaManager.Instance!;
        lua.DoString("""
            MonsterProxy.Instance:InitLoad()
            SkillProxy.Instance:InitLoad()
            BabyProxy.Instance:InitLoad()
            GatherProxy.Instance:InitLoad()
            QueueLoader.Instance:RegLoadComplete(function(ok) loaded = ok end)
            QueueLoader.Instance:Load(4)
            """, "config-load");
        // The global stays nil until the callback runs, so the first returned value is null while
        // the batch is still going.
        m_rig.Resources.StepUntil(() => lua.DoString("return loaded")![0] is not null);

        // Items count from 0: get_Item(0):get_Item(1) on [[3, 4]] gives 4. The writes to m and
        // first are checked from C# afterwards.
        var r = lua.DoString("""
            local m = MonsterProxy.Instance:GetMonsterConfigById(1)
            local all = SkillProxy.Instance:GetAll()
            local first = all:get_Item(0)
            m.lv = 42
            m.name = "renamed"
            first.skillCd = 1500
            return m.notWalk.Count, m.notWalk:get_Item(0):get_Item(1), SkillProxy.Instance:GetSkillConfigById(m.skillList:get_Item(0)).id,
                all.Length, first.effect_scene:get_Item(1), first.precondition:get_Item(0):get_Item(0),
                BabyProxy.Instance:GetConfigById(4).suction, GatherProxy.Instance:GetGatherConfigById(5).showSlider,
                SkillProxy.Instance:GetSkillConfigById(99) == nil, NormalSkillType.NORMAL, SkillPointType.POINT, SkillType.HIDE,
                SkillReleaseType.SWITCH, SkillTargetType.ENEMY_MONSTER, SkillConsumeType.CLEAR, MonsterProxy.MONSTER_CONFIG, loaded
            """, "config-read")!;

        // Lua numbers come back as doubles, so int fields and enum members compare as 1.0 or 10.0.
        Assert.Equal([1.0, 4.0, 7.0, 2.0, "e_b", 1.0, 2.0, 1.0, true, 10.0, 2.0, 7.0, 3.0, 6.0, 4.0, "monster", true], r);
        var monster = MonsterProxy.Instance.GetMonsterConfigById(1)!;
        Assert.Equal((42, "renamed"), (monster.lv, monster.name));
        Assert.Equal(1500, SkillProxy.Instance.GetSkillConfigById(7)!.skillCd);
        // This line comes from the script's own lookup of id 99, which also returned nil.
        Assert.Contains(m_rig.Lines(LogLevel.Error), l => l == "不存在的SkillConfig配置:99");
    }
}
