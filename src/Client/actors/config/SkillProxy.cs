using Client.Frame;
using Client.Resources;
using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>
/// The skill table by id and in file order, loaded through the batch preloader when the scripts
/// ask. A load that delivers nothing keeps the rows there were; a delivered text replaces them.
/// Main thread only.
/// </summary>
[LuaClass]
public sealed class SkillProxy : TSingleton<SkillProxy>, IConfigProxy
{
    public const string SKILL_CONFIG = "skill";

    /// <summary>The bundle of the table.</summary>
    public const string SKILL_FILE = "config/" + SKILL_CONFIG;

    private static readonly ConfigTexts m_texts = new("技能配置加载失败", "技能配置加载完成", "技能配置表发现重复ID", true, "不存在的SkillConfig配置:");

    #pragma warning disable IDE1006 // the game's own field names
    private readonly List<SkillData> m_SkillDataList = [];
    #pragma warning restore IDE1006
    private readonly Dictionary<int, SkillData> m_skillConfigDic = [];

    private SkillProxy()
    {
    }

    /// <summary>Queues the table on the batch preloader; it loads when the scripts run the batch.</summary>
    public void InitLoad() =>
        QueueLoader.Instance.PushLoader(QueueLoadData.Create(AssetType.Config, SKILL_FILE, SKILL_CONFIG, OnSkillDataLoadComplete));

    /// <summary>The row of <paramref name="id"/>; none (logged) when the table has none.</summary>
    public SkillData? GetSkillConfigById(int id) => ConfigTable.Find(m_skillConfigDic, id, m_texts);

    /// <summary>A new array of every row in file order, rows of a repeated id included.</summary>
    public SkillData[] GetAll() => [.. m_SkillDataList];

    private void OnSkillDataLoadComplete(object? obj)
    {
        var text = ConfigTable.Received(obj, m_texts);
        if (text is not null)
        {
            Load(text);
        }
    }

    /// <summary>Replaces the rows with those of a delivered table text.</summary>
    internal void Load(string text)
    {
        m_SkillDataList.Clear();
        m_skillConfigDic.Clear();
        ConfigTable.Fill(text, ConfigTable.Plain, m_skillConfigDic, m_SkillDataList, r => r.id, m_texts);
    }

    /// <summary>Puts one row in place of any row of its id (tests and tools that build their own table).</summary>
    internal void Put(SkillData row)
    {
        m_skillConfigDic[row.id] = row;
        m_SkillDataList.Add(row);
    }

    /// <summary>Forgets the table (a fresh run).</summary>
    internal void Reset()
    {
        m_SkillDataList.Clear();
        m_skillConfigDic.Clear();
    }
}
