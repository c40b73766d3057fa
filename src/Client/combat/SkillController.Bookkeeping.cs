using System.Globalization;
using Client.Actors.Config;
using Client.Frame;

namespace Client.Combat;

// The bookkeeping half: own and common cooldowns, the attack-speed gate of normal attacks, the
// cost check with its notices, and the apply-on-next-attack skills waiting for the next attack.
// Every time here is a millisecond of the clock, read when the operation starts.
public partial class SkillController
{
    private const string NOTICE_SKILL_CD = "GameProxyMgr.NoticeSkillCD";
    private const string CHECK_ITEM_COUNT = "CheckSkillCostUseCountIsEnough";
    private const string GET_ITEM_NAME = "GetItemSkillCostName";
    private const string PROXY = "GameProxyMgr";
    private const string HP_NOT_ENOUGH = "血量不足";
    private const string MP_NOT_ENOUGH = "魔法值不足";
    private const string ITEM_NOT_ENOUGH_HEAD = "技能所需";
    private const string ITEM_NOT_ENOUGH_TAIL = "不足";
    private const string ITEMS_NOT_ENOUGH = "技能所需道具不足";

    // A fighting pet's own cooldowns of normal kinds last this much longer than the table says.
    private const int PET_NORMAL_CD_EXTRA = 20;

    /// <summary>The apply-on-next-attack kinds: <c>normalSkillType</c> 50 to 54.</summary>
    public static bool CheckIsNextApplySkill(SkillData? skill) =>
        skill is { normalSkillType: >= (int)NormalSkillType.NULEI and <= (int)NormalSkillType.KAITIAN };

    // ---- Cooldowns ----

    /// <summary>True when no cooldown blocks the skill; a skill of release type 0 has none.</summary>
    public bool CheckSkillCD(SkillData skill)
    {
        if (skill.releaseType == (int)SkillReleaseType.NONE)
        {
            return true;
        }
        var now = Util.GetLongTime();
        if (m_SkillComCDDic.TryGetValue(skill.group, out var commonEnd) && now < commonEnd)
        {
            return false;
        }
        return !(m_SkillCDDic.TryGetValue(skill.firstSkill, out var ownEnd) && now < ownEnd);
    }

    /// <summary>Starts the common cooldown of the skill's group at <paramref name="now"/>.</summary>
    public void UpdateCommonSkillCD(int skillId, long now)
    {
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is not { skillGCD: not 0 } skill)
        {
            return;
        }
        m_SkillComCDDic[skill.group] = now + skill.skillGCD;
    }

    /// <summary>Starts the own cooldown of the skill's family at <paramref name="now"/>, scaled by the ratio and rounded up.</summary>
    public void UpdateSkillCD(int skillId, long now)
    {
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is not { skillCd: not 0 } skill)
        {
            return;
        }
        var cd = (int)MathF.Ceiling(m_CdRatio * skill.skillCd);
        var end = now + cd;
        if (!m_IsPlayer && skill.normalSkillType != 0)
        {
            end += PET_NORMAL_CD_EXTRA;
        }
        m_SkillCDDic[skill.firstSkill] = end;
        if (m_IsPlayer)
        {
            LuaUtil.Call(NOTICE_SKILL_CD, skillId, cd);
        }
    }

    /// <summary>The server's cooldown of a skill family: it ends <paramref name="cd"/> ms from now.</summary>
    public void SyncSkillCD(int firstId, int cd) => m_SkillCDDic[firstId] = Util.GetLongTime() + cd;

    // ---- Attack-speed gate ----

    public bool CheckAttackSpeed(int skillId) => CheckAttackSpeed(SkillProxy.Instance.GetSkillConfigById(skillId));

    /// <summary>Closed for a skill without a record and, for normal kinds, until the gate's time.</summary>
    public bool CheckAttackSpeed(SkillData? skill)
    {
        if (skill is null)
        {
            return false;
        }
        return skill.normalSkillType == 0 || m_NextUseNormalSkillTime == 0 || Util.GetLongTime() >= m_NextUseNormalSkillTime;
    }

    /// <summary>
    /// The owner's attack with the skill has started: cooldowns start (but for the kinds that
    /// started theirs at their switch), normal kinds close the attack-speed gate, and the skill
    /// leaves the wait-apply list.
    /// </summary>
    public void OnAttackStart(int skillId)
    {
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is not { } skill)
        {
            return;
        }
        var now = Util.GetLongTime();
        if (!CheckIsNextApplySkill(skill))
        {
            UpdateCommonSkillCD(skillId, now);
            UpdateSkillCD(skillId, now);
            if (skill.normalSkillType == 0)
            {
                RemoveWaitApplySkill(skillId);
                return;
            }
        }
        m_NextUseNormalSkillTime = now + (Fighter?.GetAttackSpeed() ?? 0);
        RemoveWaitApplySkill(skillId);
    }

    // ---- Costs ----

    /// <summary>
    /// Whether the fighter can pay the skill's hit points, magic points and items; with
    /// <paramref name="isNotTip"/> false a failure tells the player what is short.
    /// </summary>
    public bool CheckSkillCost(SkillData skill, bool isNotTip)
    {
        if (skill.consumeType is < (int)SkillConsumeType.ONE or > (int)SkillConsumeType.CLEAR)
        {
            return true;
        }
        var fighter = Fighter;
        var percent = skill.consumeType is (int)SkillConsumeType.ONE_PERCENT or (int)SkillConsumeType.CONTINUE_PERCENT;
        if (skill.hpValue != 0 && ParseLong(fighter?.GetHP()) < Need(skill.hpValue, percent, fighter?.GetMaxHP()))
        {
            return Refuse(HP_NOT_ENOUGH, isNotTip);
        }
        if (skill.mpValue != 0 && ParseLong(fighter?.GetMP()) < Need(skill.mpValue, percent, fighter?.GetMaxMP()))
        {
            return Refuse(MP_NOT_ENOUGH, isNotTip);
        }
        if (skill.itemConsumeType == 0 || skill.itemType is not { Count: > 0 } items)
        {
            return true;
        }
        var all = true;
        var any = false;
        var shortItem = 0;
        var hasShort = false;
        for (var i = 0; i < items.Count; i++)
        {
            // A count list shorter than the item list asks for none of the items it leaves out.
            var count = skill.number is { } numbers && i < numbers.Count ? numbers[i] : 0;
            var answer = Util.CallMethod(PROXY, CHECK_ITEM_COUNT, items[i], count);
            if (answer is not { Length: > 0 } || answer[0] is not bool enough)
            {
                continue;
            }
            if (enough)
            {
                any = true;
            }
            else
            {
                all = false;
                if (!hasShort)
                {
                    hasShort = true;
                    shortItem = items[i];
                }
            }
        }
        var passes = skill.itemConsumeType switch
        {
            1 => all,
            2 => any,
            _ => true,
        };
        if (passes)
        {
            return true;
        }
        if (isNotTip)
        {
            return false;
        }
        // The notice names the item that is short (the first listed when none answered enough).
        var name = Util.CallMethod(PROXY, GET_ITEM_NAME, hasShort ? shortItem : items[0]) is { Length: > 0 } named ? named[0] as string : null;
        return Refuse(string.IsNullOrEmpty(name) ? ITEMS_NOT_ENOUGH : ITEM_NOT_ENOUGH_HEAD + name + ITEM_NOT_ENOUGH_TAIL, false);
    }

    private static long Need(int value, bool percent, string? max)
    {
        if (!percent)
        {
            return value;
        }
        return (long)MathF.Ceiling(value / 10000f * ParseLong(max));
    }

    private static bool Refuse(string notice, bool isNotTip)
    {
        if (!isNotTip)
        {
            LuaUtil.Call(NOTICE_PLAYER_MSG, notice);
        }
        return false;
    }

    private static long ParseLong(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0L;

    // ---- The wait-apply list ----

    /// <summary>Adds the skill (once) with its expiry, keeping the list sorted by kind.</summary>
    public void AddToWaitApplySkillList(int skillId)
    {
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is not { } skill)
        {
            return;
        }
        if (!m_WaitApplySkillList.Contains(skillId))
        {
            m_WaitApplySkillList.Add(skillId);
        }
        m_WaitApplySkillOverTimeDic[skillId] = Util.GetLongTime() + skill.storeFireTime;
        if (m_WaitApplySkillList.Count > 1)
        {
            m_WaitApplySkillList.Sort(SortSkillByNormalSkillType);
        }
    }

    /// <summary>Removes the skill's first entry and its expiry.</summary>
    public void RemoveWaitApplySkill(int skillId)
    {
        m_WaitApplySkillList.Remove(skillId);
        m_WaitApplySkillOverTimeDic.Remove(skillId);
    }

    /// <summary>Every frame: entries whose expiry has come leave the list.</summary>
    public void ProcessWaitApplySkillOver()
    {
        m_DelWaitApplySkillList.Clear();
        if (m_WaitApplySkillOverTimeDic.Count == 0)
        {
            return;
        }
        var now = Util.GetLongTime();
        foreach (var (id, end) in m_WaitApplySkillOverTimeDic)
        {
            if (end <= now)
            {
                m_DelWaitApplySkillList.Add(id);
            }
        }
        for (var i = 0; i < m_DelWaitApplySkillList.Count; i++)
        {
            RemoveWaitApplySkill(m_DelWaitApplySkillList[i]);
        }
    }

    /// <summary>By <c>normalSkillType</c> ascending; a skill without a record compares equal.</summary>
    public static int SortSkillByNormalSkillType(int a, int b)
    {
        var skillA = SkillProxy.Instance.GetSkillConfigById(a);
        var skillB = SkillProxy.Instance.GetSkillConfigById(b);
        if (skillA is null || skillB is null)
        {
            return 0;
        }
        return skillA.normalSkillType.CompareTo(skillB.normalSkillType);
    }
}
