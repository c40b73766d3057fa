/*
 * Lets one theory body run against four differently typed config proxies by wrapping each in a
 * record of delegates and expected log texts. A test picks a record by name, queues its load,
 * looks rows up as plain objects and compares the log with the record's texts. The proxies are
 * shared singletons, so rows outlive a test unless the reset is called.
 */
using Client.Actors.Config;

namespace Client.Tests.Actors.Config;

/// <summary>One of the four config tables as the tests drive it: its load, its lookup and its log texts, written out here as the game writes them.</summary>
internal sealed record ConfigTableCase(
    string Name,
    Action InitLoad,
    Func<int, object?> Find,
    Func<object, string> NameOf,
    Action Reset,
    string Completion,
    string Failure,
    string Missing,
    Func<int, string> Repeated)
{
    public static readonly ConfigTableCase Monster = new("monster",
        () => MonsterProxy.Instance.InitLoad(), id => MonsterProxy.Instance.GetMonsterConfigById(id), r => ((MonsterData)r).name,
        () => MonsterProxy.Instance.Reset(),
        "怪物配置加载完成", "怪物配置加载失败", "不存在的MonsterConfig配置:", id => "怪物配置表发现重复ID:" + id);

    public static readonly ConfigTableCase Skill = new("skill",
        () => SkillProxy.Instance.InitLoad(), id => SkillProxy.Instance.GetSkillConfigById(id), r => ((SkillData)r).name,
        () => SkillProxy.Instance.Reset(),
        "技能配置加载完成", "技能配置加载失败", "不存在的SkillConfig配置:", id => "技能配置表发现重复ID" + id);

    /// <summary>
    /// The repeated-id text ignores the id here and for gather, while monster and skill append it.
    /// </summary>
    public static readonly ConfigTableCase Baby = new("baby",
        () => BabyProxy.Instance.InitLoad(), id => BabyProxy.Instance.GetConfigById(id), r => ((BabyData)r).name,
        () => BabyProxy.Instance.Reset(),
        "捡物宝宝配置加载完成", "捡物宝宝配置加载失败", "不存在的捡物宝宝配置ID:", _ => "捡物宝宝配置表发现重复ID");

    public static readonly ConfigTableCase Gather = new("gather",
        () => GatherProxy.Instance.InitLoad(), id => GatherProxy.Instance.GetGatherConfigById(id), r => ((GatherData)r).name,
        () => GatherProxy.Instance.Reset(),
        "采集物配置加载完成", "采集物配置加载失败", "不存在的GatherConfig配置:", _ => "采集物配置表发现重复ID");

    /// <summary>
    /// Static initializers run in textual order, so this array must stay below the four records or
    /// it would hold nulls.
    /// </summary>
    public static readonly ConfigTableCase[] All = [Monster, Skill, Baby, Gather];

    /// <summary>
    /// Throws on an unknown or doubled name, so a mistyped theory row fails at once.
    /// </summary>
    public static ConfigTableCase Of(string name) => All.Single(t => t.Name == name);

    /// <summary>The table names, as theory data.</summary>
    public static TheoryData<string> Names => new(All.Select(t => t.Name));

    public static void ResetAll()
    {
        foreach (var table in All)
        {
            table.Reset();
        }
    }
}
