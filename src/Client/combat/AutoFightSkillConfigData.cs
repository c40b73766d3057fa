using Client.Actors.Config;
using Engine.Lua;

namespace Client.Combat;

/// <summary>One skill rule of automatic combat: the skill, its kind and condition, its order and how often it may be cast.</summary>
[LuaClass(ReadOnly = true)]
public sealed class AutoFightSkillConfigData
{
    /// <summary>The skill family; identifies the rule.</summary>
    public int firstId;

    public int skillId;

    public SkillData? skillData;

    public AutoFightConditionType conditionType;

    /// <summary>The threshold of <see cref="AutoFightConditionType.Hp"/> (a ratio) and <see cref="AutoFightConditionType.Around"/> (a count).</summary>
    public float conditionValue;

    /// <summary>The rule is not used again before this time, seconds of real time.</summary>
    public float checkTime;

    /// <summary>The buff group tested; 0 for no buff test.</summary>
    public int buffGroupId;

    /// <summary>Seconds between two casts of the rule.</summary>
    public float interval;

    /// <summary>The order key; the list is sorted ascending by it.</summary>
    public int sort;

    /// <summary>The rule's attack range in cells: the skill's maximum distance once derived.</summary>
    public int distance = 1;

    public AutoFightSkillConfigData(SkillData skillData, int sort, AutoFightConditionType conditionType, float conditionValue, int buffGroupId, float interval)
    {
        SetSkillData(skillData);
        this.sort = sort;
        this.conditionType = conditionType;
        this.conditionValue = conditionValue;
        this.buffGroupId = buffGroupId;
        this.interval = interval;
    }

    /// <summary>Keeps the record and takes its family and id.</summary>
    public void SetSkillData(SkillData skillData)
    {
        this.skillData = skillData;
        firstId = skillData.firstSkill;
        skillId = skillData.id;
    }
}
