using Client.Actors.Config;
using Engine.Lua;

namespace Client.Combat;

/// <summary>One entry of the automatic skills: the skill, what it waits for and how often it may be cast.</summary>
[LuaClass(ReadOnly = true)]
public sealed class AutoSkillData
{
    #pragma warning disable IDE1006 // the game's own field names
    private int mFirstId;
    private int mSkillId;
    private AutoSkillType mType;
    private AutoSkillScopeType mScopeType;
    private int mValue;
    private SkillData? mSkillData;
    private float mInterval = 1f;
    #pragma warning restore IDE1006

    /// <summary>The entry is not tested before this time, seconds of real time.</summary>
    public float checkTime;

    /// <summary>The skill family; identifies the entry.</summary>
    public int firstId => mFirstId;

    /// <summary>The skill to cast.</summary>
    public int skillId => mSkillId;

    public AutoSkillType type => mType;

    public AutoSkillScopeType scopeType => mScopeType;

    /// <summary>The buff group the hero must lack (<see cref="AutoSkillType.Buff"/>), or the actor count of a pattern.</summary>
    public int value => mValue;

    /// <summary>Seconds between two casts of the entry.</summary>
    public float interval => mInterval;

    /// <summary>The skill's config record; setting it also takes its family and id.</summary>
    public SkillData? skillData
    {
        get => mSkillData;
        set
        {
            mSkillData = value;
            mFirstId = value?.firstSkill ?? 0;
            mSkillId = value?.id ?? 0;
        }
    }

    /// <summary>Sets what the entry waits for and how often it may be cast.</summary>
    public void Set(AutoSkillType type, AutoSkillScopeType scopeType, float interval, int value)
    {
        mType = type;
        mScopeType = scopeType;
        mInterval = interval;
        mValue = value;
    }
}
