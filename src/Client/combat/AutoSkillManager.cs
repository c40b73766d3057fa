using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Client.Scene;
using Engine.Lua;

namespace Client.Combat;

/// <summary>
/// Casts a list of the hero's skills by itself, beside automatic combat: buffs that ran out,
/// cooldown skills when enemies stand in a cell pattern, switch skills turned on and off by the
/// monsters around, and the protective skill once the shield is gone outside combat. Every
/// <see cref="UPDATE_CHECK_INTERVAL"/> seconds it tests the entries in list order and casts at
/// most one. Enabled exactly while the list has entries. Main thread only.
/// </summary>
[LuaClass]
public sealed class AutoSkillManager : ManagerSingleton<AutoSkillManager>
{
    /// <summary>Wait of a cooldown entry around the hero whose test or cast failed, seconds.</summary>
    public static float SKILL_USE_INTERVAL = 2f;

    /// <summary>Wait of any other entry whose test or cast failed, seconds.</summary>
    public static float SKILL_CHECK_INTERVAL = 0.6f;

    /// <summary>Period of the pass, seconds.</summary>
    public static float UPDATE_CHECK_INTERVAL = 0.5f;

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(AutoSkillManager));

    private const float DEFAULT_INTERVAL = 1f;
    private const float MIN_INTERVAL = 0.1f;
    private const int RELEASE_AT_ONCE = 3;

    /// <summary>The eight cells around the hero, clockwise from the one above.</summary>
    public static readonly Vector2[] AroundGridList = AutoFightManager.AroundGridList;

    /// <summary>The half-moon cells by the hero's direction: the cell ahead, then its ring neighbours.</summary>
    public static readonly Vector2[][] BanYueGridList =
    [
        [],
        [new(0, 1), new(-1, 1), new(1, 1)],
        [new(1, 1), new(0, 1), new(1, 0)],
        [new(1, 0), new(1, 1), new(1, -1)],
        [new(1, -1), new(1, 0), new(0, -1)],
        [new(0, -1), new(1, -1), new(-1, -1)],
        [new(-1, -1), new(0, -1), new(-1, 0)],
        [new(-1, 0), new(-1, -1), new(-1, 1)],
        [new(-1, 1), new(-1, 0), new(0, 1)],
    ];

    /// <summary>The entries, in the order added.</summary>
    public readonly List<AutoSkillData> skillList = [];

    #pragma warning disable IDE1006 // the game's own field names
    private float mNextCheckTime;
    private AutoSkillData? mTempData;
    private float mTempTime;
    private FightActor? mPlayer;
    private readonly Dictionary<int, bool> mSwitchSkillDict = [];
    private bool mIsPause;
    #pragma warning restore IDE1006

    /// <summary>The passes are held.</summary>
    public bool IsPause => mIsPause;

    /// <summary>
    /// Adds the skill, or updates the entry of its family in place (keeping its wait). An interval
    /// below 0.1 s becomes 1 s; a skill without a record is logged and not added.
    /// </summary>
    [LuaHide]
    public void AddSkill(int skillId, AutoSkillType type, AutoSkillScopeType scopeType, float interval, int value)
    {
        if (interval < MIN_INTERVAL)
        {
            interval = DEFAULT_INTERVAL;
        }
        var skill = SkillProxy.Instance.GetSkillConfigById(skillId);
        if (skill is null)
        {
            Util.LogError(">> AutoSkillManager > Skill Not Exist > id = " + skillId);
            Check();
            return;
        }
        for (var i = 0; i < skillList.Count; i++)
        {
            if (skillList[i].firstId == skill.firstSkill)
            {
                skillList[i].skillData = skill;
                skillList[i].Set(type, scopeType, interval, value);
                return;
            }
        }
        var data = new AutoSkillData { skillData = skill };
        data.Set(type, scopeType, interval, value);
        skillList.Add(data);
        Check();
    }

    // AutoSkillManager.Instance:AddSkill(skillId, type, scopeType, interval, value): more arguments
    // than a typed call takes.
    [Lua(nameof(AddSkill))]
    internal int AddSkillFromScript(LuaCall call)
    {
        AddSkill(call.Get<int>(2), (AutoSkillType)call.Get<int>(3), (AutoSkillScopeType)call.Get<int>(4), call.Get<float>(5), call.Get<int>(6));
        return 0;
    }

    /// <summary>Removes the first entry of the family; an empty list stops the manager.</summary>
    public void RemoveSkill(int firstId)
    {
        for (var i = 0; i < skillList.Count; i++)
        {
            if (skillList[i].firstId == firstId)
            {
                skillList.RemoveAt(i);
                break;
            }
        }
        if (skillList.Count == 0)
        {
            Stop();
        }
    }

    /// <summary>The normal-skill types whose switch skills are on; none for an empty or absent array.</summary>
    public void SetSwitchSkill(int[]? types)
    {
        mSwitchSkillDict.Clear();
        if (types is null)
        {
            return;
        }
        foreach (var type in types)
        {
            mSwitchSkillDict[type] = true;
        }
    }

    /// <summary>Empties the list; the manager stays enabled or disabled as it is.</summary>
    public void Reset() => skillList.Clear();

    /// <summary>The next pass comes <paramref name="delay"/> seconds from now; the manager runs when the list has entries.</summary>
    public void Run(float delay)
    {
        SetDelay(delay);
        Check();
    }

    /// <summary>The next pass comes <paramref name="delay"/> seconds from now.</summary>
    public void SetDelay(float delay) => mNextCheckTime = Util.realtimeSinceStartup + delay;

    public void SetIsPause(bool isPause) => mIsPause = isPause;

    /// <summary>Enabled while the list has entries, disabled while it is empty.</summary>
    public void Check() => Enabled = skillList.Count > 0;

    /// <summary>Disables the manager and empties the list.</summary>
    public void Stop()
    {
        Enabled = false;
        skillList.Clear();
    }

    protected override void OnCreated() => Enabled = false;

    protected override void OnUpdate()
    {
        if (mIsPause)
        {
            return;
        }
        mTempTime = Util.realtimeSinceStartup;
        if (mTempTime < mNextCheckTime)
        {
            return;
        }
        mNextCheckTime = mTempTime + UPDATE_CHECK_INTERVAL;
        mPlayer = IAutoPlayWorld.Current.Hero;
        if (mPlayer is null || mPlayer.IsDead())
        {
            return;
        }
        for (var i = 0; i < skillList.Count; i++)
        {
            mTempData = skillList[i];
            if (!(mTempTime > mTempData.checkTime))
            {
                continue;
            }
            if (CheckEntry(mTempData))
            {
                break;
            }
            mTempData.checkTime = mTempTime + (mTempData.type == AutoSkillType.CD && mTempData.scopeType == AutoSkillScopeType.Around
                ? SKILL_USE_INTERVAL
                : SKILL_CHECK_INTERVAL);
        }
        mTempData = null;
    }

    // Whether the entry's condition holds and its skill was cast.
    private bool CheckEntry(AutoSkillData data)
    {
        var hero = mPlayer!;
        var world = IAutoPlayWorld.Current;
        switch (data.type)
        {
            case AutoSkillType.Buff:
                return !world.IsExistBuffByGroup(hero, data.value) && CheckUseSkill(data);
            case AutoSkillType.CD:
                switch (data.scopeType)
                {
                    case AutoSkillScopeType.Front:
                        var ahead = world.GetFighterByGrid(PointTools.GetNextGridByDirection(hero.m_GridPosition, hero.m_Dir));
                        var lockId = world.GetLockActorId();
                        return ahead is not null && !ahead.IsDead() && !string.IsNullOrEmpty(lockId) && ahead.m_ID == lockId && CheckUseSkill(data);
                    case AutoSkillScopeType.Around:
                        return CheckAroundTargetNum(data.value) && CheckUseSkill(data);
                    default:
                        return CheckUseSkill(data);
                }
            case AutoSkillType.Switch:
                var on = data.skillData is { } skill && mSwitchSkillDict.ContainsKey(skill.normalSkillType);
                if (data.scopeType is AutoSkillScopeType.BanYue or AutoSkillScopeType.YuanYue)
                {
                    var enough = data.scopeType == AutoSkillScopeType.BanYue ? CheckBanYueMonsterNum(data.value) : CheckAroundMonsterNum(data.value);
                    return enough != on && CheckUseSkill(data);
                }
                return !on && CheckUseSkill(data);
            case AutoSkillType.HuShenZhenQi:
                return !hero.m_bIsFightState && hero.GetShieldHp() <= 0 && CheckUseSkill(data);
            default:
                return false;
        }
    }

    // Casts the entry's skill: a switch-type release at once, any other queued for the hero's next
    // attack check (a buff on the hero itself). Only a cast the hero accepted counts, so a refused
    // one is tried again after the short wait instead of the entry's whole interval.
    private bool CheckUseSkill(AutoSkillData data)
    {
        var world = IAutoPlayWorld.Current;
        if (!world.IsCanUseSkill(data.skillId))
        {
            return false;
        }
        if (data.skillData?.releaseType == RELEASE_AT_ONCE)
        {
            if (!world.UseActiveSkill(data.skillId))
            {
                return false;
            }
        }
        else if (data.type == AutoSkillType.Buff)
        {
            world.SetAutoSkill(data.skillId, mPlayer!.m_GridPosition, mPlayer.m_ID);
        }
        else
        {
            world.SetAutoSkill(data.skillId, Vector2.Zero, null);
        }
        data.checkTime = mTempTime + data.interval;
        return true;
    }

    private bool CheckAroundTargetNum(int num) => AroundFighters.Reach(mPlayer!.m_GridPosition, AroundGridList, num, null);

    private bool CheckAroundMonsterNum(int num) => AroundFighters.Reach(mPlayer!.m_GridPosition, AroundGridList, num, GlobalConsts.TAG_MONSTER);

    private bool CheckBanYueMonsterNum(int num)
    {
        var dir = mPlayer!.m_Dir;
        return dir >= 0 && dir < BanYueGridList.Length && AroundFighters.Reach(mPlayer.m_GridPosition, BanYueGridList[dir], num, GlobalConsts.TAG_MONSTER);
    }
}
