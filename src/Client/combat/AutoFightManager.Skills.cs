using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Engine.Lua;

namespace Client.Combat;

// The scripts' skill rules: the rule list, the assist test (skills aimed at the hero), the attack
// test (skills aimed at the target) with its fallbacks, the range a rule gives, the hand-over of
// a chosen skill to the hero, and the fire walls the hero has cast.
public sealed partial class AutoFightManager
{
    private const int POINT_AT_ACTOR = 1;
    private const string NO_TARGET = "0";
    // A fire wall covers the cells fewer than this many cells from it on both axes.
    private const float FIREWALL_REACH = 2f;

    /// <summary>The eight cells around a cell, clockwise from the one above.</summary>
    public static readonly Vector2[] AroundGridList =
    [
        new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1),
    ];

    private static readonly Comparison<AutoFightSkillConfigData> m_bySort = (a, b) => a.sort.CompareTo(b.sort);

    #pragma warning disable IDE1006 // the game's own field names
    private readonly List<AutoFightSkillConfigData> mConfigList = [];
    private AutoFightSkillConfigData? mNormalSkillConfigData;
    private AutoFightSkillConfigData? mRemoteSkillConfigData;
    private bool mIsUpdateSkill;
    private float mFirewallDuration = 1f;
    private readonly List<AutoFightFirewall> mFirewallList = [];
    private AutoFightSkillConfigData? mAssistSkillConfigData;
    private AutoFightSkillConfigData? mAttackSkillConfigData;
    private FightActor? mAssistSkillTargetActor;
    private string? mPoisoningTargetId;
    #pragma warning restore IDE1006

    /// <summary>The rules, ascending by their order key once re-sorted.</summary>
    public IReadOnlyList<AutoFightSkillConfigData> ConfigList => mConfigList;

    /// <summary>The normal attack rule of the latest re-derivation, or none.</summary>
    public AutoFightSkillConfigData? NormalSkillConfigData => mNormalSkillConfigData;

    /// <summary>The remote attack rule of the latest re-derivation, or none.</summary>
    public AutoFightSkillConfigData? RemoteSkillConfigData => mRemoteSkillConfigData;

    /// <summary>The attack rule of the latest attack-rule choice, or none.</summary>
    public AutoFightSkillConfigData? AttackSkillConfigData => mAttackSkillConfigData;

    /// <summary>Seconds a fire wall of the hero lasts.</summary>
    public float FirewallDuration => mFirewallDuration;

    /// <summary>The fire walls the hero cast that are remembered.</summary>
    public int FirewallCount => mFirewallList.Count;

    /// <summary>
    /// Adds a rule for the skill, or updates the rule of its family in place; a skill without a
    /// record adds nothing. Every change has the list re-sorted and its fallbacks re-derived at
    /// the next late pass.
    /// </summary>
    [LuaHide]
    public void SetSkill(int skillId, int sort, AutoFightConditionType conditionType, float conditionValue, int buffGroupId, float interval)
    {
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is not { } skill)
        {
            return;
        }
        for (var i = 0; i < mConfigList.Count; i++)
        {
            var rule = mConfigList[i];
            if (rule.firstId == skill.firstSkill)
            {
                rule.SetSkillData(skill);
                rule.conditionType = conditionType;
                rule.conditionValue = conditionValue;
                rule.buffGroupId = buffGroupId;
                rule.interval = interval;
                rule.sort = sort;
                mIsUpdateSkill = true;
                return;
            }
        }
        mConfigList.Add(new AutoFightSkillConfigData(skill, sort, conditionType, conditionValue, buffGroupId, interval));
        mIsUpdateSkill = true;
    }

    // AutoFightManager.Instance:SetSkill(skillId, sort, conditionType, conditionValue, buffGroupId, interval):
    // more arguments than a typed call takes.
    [Lua(nameof(SetSkill))]
    internal int SetSkillFromScript(LuaCall call)
    {
        SetSkill(call.Get<int>(2), call.Get<int>(3), (AutoFightConditionType)call.Get<int>(4), call.Get<float>(5), call.Get<int>(6), call.Get<float>(7));
        return 0;
    }

    /// <summary>Removes the first rule of the family.</summary>
    public void RemoveSkill(int firstId)
    {
        for (var i = 0; i < mConfigList.Count; i++)
        {
            if (mConfigList[i].firstId == firstId)
            {
                mConfigList.RemoveAt(i);
                mIsUpdateSkill = true;
                return;
            }
        }
    }

    /// <summary>Empties the rule list.</summary>
    public void SetReset()
    {
        mConfigList.Clear();
        mIsUpdateSkill = true;
    }

    /// <summary>Whether the hero may use the skill now.</summary>
    public bool IsCanUseSkill(int id) => IAutoPlayWorld.Current.IsCanUseSkill(id);

    /// <summary>Whether at least <paramref name="num"/> living monsters (at least one) stand on the eight cells around the cell.</summary>
    public bool CheckAroundMonsterNum(Vector2 position, int num) => AroundFighters.Reach(position, AroundGridList, num, GlobalConsts.TAG_MONSTER);

    /// <summary>
    /// Queues the rule's skill on the hero against the target: the target becomes the last
    /// attack target (unless it is the hero), a skill aimed at an actor locks it, the rule waits
    /// its interval.
    /// </summary>
    public void UseSkill(AutoFightSkillConfigData skillConfigData, FightActor targetActor)
    {
        var world = IAutoPlayWorld.Current;
        var aimed = skillConfigData.skillData?.pointType == POINT_AT_ACTOR;
        var targetId = aimed ? targetActor.m_ID : NO_TARGET;
        var cell = targetActor.m_GridPosition;
        if (targetActor != world.Hero)
        {
            mLastAttackTargetId = targetActor.m_ID;
        }
        // Only a skill aimed at an actor changes the lock: locking "0" for a skill aimed at a
        // cell would end the attack on the target at the next validity test.
        if (aimed && world.GetLockActorId() != targetId)
        {
            world.SetLockActorId(targetId, false, false);
        }
        skillConfigData.checkTime = mTempTime + skillConfigData.interval;
        world.SetAutoSkill(skillConfigData.skillData?.id ?? skillConfigData.skillId, cell, targetId);
        UpdateLastActionTime();
    }

    // The list ascending by order key, then the fallback rules and the fire-wall time from it.
    private void UpdateSkillConfig()
    {
        mIsUpdateSkill = false;
        mConfigList.Sort(m_bySort);
        mNormalSkillConfigData = null;
        mRemoteSkillConfigData = null;
        foreach (var rule in mConfigList)
        {
            switch (rule.conditionType)
            {
                case AutoFightConditionType.Remote:
                    mRemoteSkillConfigData = rule;
                    break;
                case AutoFightConditionType.None:
                    mNormalSkillConfigData = rule;
                    break;
                case AutoFightConditionType.Firewall:
                    mFirewallDuration = (rule.skillData?.retentionTime ?? 0) / 1000f;
                    break;
            }
            rule.distance = rule.skillData?.distanceMax ?? 0;
        }
    }

    private bool CheckAssistSkill()
    {
        var world = IAutoPlayWorld.Current;
        if (world.IsAutoSkill() || world.Hero is not { } hero)
        {
            return false;
        }
        foreach (var rule in mConfigList)
        {
            if (!IsAssistReady(rule, hero))
            {
                continue;
            }
            if (rule.conditionType == AutoFightConditionType.Pet)
            {
                GlobalVariables.IS_NEED_CALL_FIGHT_PET = false;
            }
            mAction = AutoFightAction.Attack;
            mAssistSkillConfigData = rule;
            mIsNeedStopMove = true;
            mAssistSkillTargetActor = hero;
            UpdateLastActionTime();
            return true;
        }
        return false;
    }

    private bool IsAssistReady(AutoFightSkillConfigData rule, FightActor hero)
    {
        var world = IAutoPlayWorld.Current;
        switch (rule.conditionType)
        {
            case AutoFightConditionType.Hp:
                return mTempTime > rule.checkTime
                    && (rule.buffGroupId == 0 || !world.IsExistBuffByGroup(hero, rule.buffGroupId))
                    && hero.GetCurHPRatio() < rule.conditionValue
                    && IsCanUseSkill(rule.skillId);
            case AutoFightConditionType.Pet:
                return GlobalVariables.IS_NEED_CALL_FIGHT_PET && IsCanUseSkill(rule.skillId);
            case AutoFightConditionType.Around:
                return mTempTime > rule.checkTime && CheckAroundMonsterNum(hero.m_GridPosition, (int)rule.conditionValue) && IsCanUseSkill(rule.skillId);
            case AutoFightConditionType.CD:
                return mTempTime > rule.checkTime && IsCanUseSkill(rule.skillId);
            default:
                return false;
        }
    }

    private void CheckAttackSkill()
    {
        mAttackSkillConfigData = null;
        var world = IAutoPlayWorld.Current;
        var target = mTempAttackActor;
        foreach (var rule in mConfigList)
        {
            var chosen = false;
            switch (rule.conditionType)
            {
                case AutoFightConditionType.Firewall:
                    chosen = mTempTime > rule.checkTime && IsCanUseSkill(rule.skillId) && target is not null && !IsFirewall(target.m_GridPosition);
                    break;
                case AutoFightConditionType.RemoteGroup:
                    chosen = mTempTime > rule.checkTime && IsCanUseSkill(rule.skillId) && target is not null
                        && CheckAroundMonsterNum(target.m_GridPosition, RemoteGroupSkillTargetNum);
                    break;
                case AutoFightConditionType.RemoteAssist:
                    chosen = rule.buffGroupId == 0
                        ? IsCanUseSkill(rule.skillId)
                        : mTempTime > rule.checkTime && target is not null && !world.IsExistBuffByGroup(target, rule.buffGroupId) && IsCanUseSkill(rule.skillId);
                    break;
                case AutoFightConditionType.Poisoning:
                    if (target is not null && target.m_ID != mPoisoningTargetId)
                    {
                        mPoisoningTargetId = target.m_ID;
                        rule.checkTime = 0f;
                    }
                    chosen = rule.buffGroupId == 0
                        ? IsCanUseSkill(rule.skillId)
                        : mTempTime > rule.checkTime && target is not null && !world.IsExistBuffByGroup(target, rule.buffGroupId) && IsCanUseSkill(rule.skillId);
                    if (chosen && target is not null)
                    {
                        mPoisoningTargetId = target.m_ID;
                    }
                    break;
            }
            if (chosen)
            {
                mAttackSkillConfigData = rule;
                return;
            }
        }
        mAttackSkillConfigData = mRemoteSkillConfigData ?? mNormalSkillConfigData;
    }

    private int CheckAndGetAttackDistance()
    {
        CheckAttackSkill();
        return mAttackSkillConfigData?.distance ?? NormalAttackDistance;
    }

    private void HandleCheckAttack()
    {
        if (mAssistSkillTargetActor is { } assistTarget)
        {
            if (!assistTarget.IsDead() && mAssistSkillConfigData is { } assist)
            {
                mLastAction = AutoFightAction.Attack;
                UseSkill(assist, assistTarget);
            }
            mAssistSkillTargetActor = null;
            return;
        }
        if (IAutoPlayWorld.Current.IsAutoSkill())
        {
            return;
        }
        if (mAttackSkillConfigData is { } attack && IsCanUseSkill(attack.skillId) && mTempAttackActor is { } target)
        {
            UseSkill(attack, target);
        }
    }

    private void OnCastingFirewall(object? cell)
    {
        if (cell is Vector2 position)
        {
            AddFirewall(position);
        }
    }

    private void OnBeginSwitchMap(object? data) => mFirewallList.Clear();

    /// <summary>Remembers a fire wall the hero cast on the cell, forgetting those that ended.</summary>
    public void AddFirewall(Vector2 cell)
    {
        var now = mTempTime;
        for (var i = mFirewallList.Count - 1; i >= 0; i--)
        {
            if (mFirewallList[i].endTime < now)
            {
                mFirewallList.RemoveAt(i);
            }
        }
        mFirewallList.Add(new AutoFightFirewall { x = cell.X, y = cell.Y, endTime = now + mFirewallDuration });
    }

    /// <summary>Whether a remembered fire wall of the hero still burns within reach of the cell.</summary>
    public bool IsFirewall(Vector2 cell)
    {
        for (var i = mFirewallList.Count - 1; i >= 0; i--)
        {
            var wall = mFirewallList[i];
            if (wall.endTime < mTempTime)
            {
                mFirewallList.RemoveAt(i);
                continue;
            }
            if (MathF.Abs(cell.X - wall.x) < FIREWALL_REACH && MathF.Abs(cell.Y - wall.y) < FIREWALL_REACH)
            {
                return true;
            }
        }
        return false;
    }
}
