using Client.Actors.Config;
using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

// Buffs with their start and end effects and their expiry, the looped effect of the shield skill,
// and the reports the scripts draw the HUD from: blood bar, shield bar, name label and mark.
public partial class FightActor
{
    private const string UPDATE_BLOOD_HUD = "GameProxyMgr.UpdateBloodHud";
    private const string UPDATE_BLOOD_SHIELD = "GameProxyMgr.UpdateBloodShield";
    private const string UPDATE_MARKED = "GameProxyMgr.UpdateMarked";
    private const string ADD_BUFF_TO_SELECT = "GameProxyMgr.AddBuffToSelectActor";
    private const string DELETE_BUFF_TO_SELECT = "GameProxyMgr.DeleteBuffToSelectActor";
    private const string NO_SHIELD = "0";

    // The entries of the scripts' buff effect description.
    private const int BUFF_START_EFFECTS = 0;
    private const int BUFF_START_FPS = 1;
    private const int BUFF_START_PLAY_TIME = 2;
    private const int BUFF_END_EFFECT = 3;
    private const int BUFF_END_FPS = 4;
    private const int BUFF_DESCRIPTION_LENGTH = 5;

    // ---- Buffs ----

    /// <summary>
    /// Stores the buff under its config id (replacing one of that id), tells the scripts when the
    /// fighter is the viewed target, and attaches the buff's looped start effects: the first in
    /// front, the others in the middle layer, none twice.
    /// </summary>
    [Lua]
    public virtual void AddBuff(BuffData buffData)
    {
        if (buffData == null)
        {
            return;
        }
        (m_BuffDic ??= new Dictionary<int, BuffData>())[buffData.configId] = buffData;
        if (IsViewed())
        {
            LuaUtil.Call(ADD_BUFF_TO_SELECT, buffData);
        }
        var info = GetBuffEffectInfo(buffData.configId);
        try
        {
            if (info is not { Length: >= BUFF_DESCRIPTION_LENGTH } || ScriptAnswer.Table(info, BUFF_START_EFFECTS) is not { Length: > 0 } names)
            {
                return;
            }
            var fps = ScriptAnswer.Int(info, BUFF_START_FPS);
            var playTime = ScriptAnswer.Int(info, BUFF_START_PLAY_TIME);
            for (var i = 1; i <= names.Length; i++)
            {
                if (names.Get<object>(i) is string { Length: > 0 } name)
                {
                    AddEffect(name, default, 1, true, i == 1, true, fps, playTime);
                }
            }
        }
        finally
        {
            ScriptAnswer.Release(info);
        }
    }

    /// <summary>
    /// Replaces the whole buff set: every buff not given again is removed (with its end effect);
    /// the given ones are stored afresh. No array adds nothing and removes every buff.
    /// </summary>
    [LuaHide]
    public virtual void AddBuffList(IReadOnlyList<BuffData>? buffDatas)
    {
        var buffs = m_BuffDic ??= new Dictionary<int, BuffData>();
        foreach (var buff in buffs.Values)
        {
            buff.isExistSign = false;
        }
        if (buffDatas != null)
        {
            foreach (var buff in buffDatas)
            {
                if (buff != null)
                {
                    // A record given again is present again, whichever object it is.
                    buff.isExistSign = true;
                    AddBuff(buff);
                }
            }
        }
        var gone = m_DelBuffList ??= new List<int>();
        gone.Clear();
        foreach (var pair in buffs)
        {
            if (!pair.Value.isExistSign)
            {
                gone.Add(pair.Key);
            }
        }
        DeleteCollectedBuffs();
    }

    // The scripts hand over the set as a table of records (nil for none).
    [Lua(nameof(AddBuffList))]
    internal int AddBuffListFromScript(LuaCall call)
    {
        var table = call.Get<LuaTable?>(2);
        List<BuffData>? buffs = null;
        if (table != null)
        {
            buffs = new List<BuffData>(table.Length);
            for (var i = 1; i <= table.Length; i++)
            {
                if (table.Get<object>(i) is BuffData buff)
                {
                    buffs.Add(buff);
                }
            }
            table.Dispose();
        }
        AddBuffList(buffs);
        return 0;
    }

    /// <summary>
    /// Removes the buff of that id, tells the scripts when the fighter is the viewed target, plays
    /// the buff's end effect once and takes its start effects off; all but the removal happen also
    /// when no such buff was held.
    /// </summary>
    [Lua]
    public virtual void DeleteBuff(int buffId)
    {
        m_BuffDic?.Remove(buffId);
        if (IsViewed())
        {
            LuaUtil.Call(DELETE_BUFF_TO_SELECT, buffId);
        }
        var info = GetBuffEffectInfo(buffId);
        try
        {
            if (info is { Length: >= BUFF_DESCRIPTION_LENGTH } && ScriptAnswer.Text(info, BUFF_END_EFFECT) is { Length: > 0 } endEffect)
            {
                AddEffect(endEffect, default, 1, true, false, false, ScriptAnswer.Int(info, BUFF_END_FPS), 0);
            }
        }
        finally
        {
            ScriptAnswer.Release(info);
        }
        // The description is asked again for the start effects, as the scripts may answer anew.
        info = GetBuffEffectInfo(buffId);
        try
        {
            if (ScriptAnswer.Table(info, BUFF_START_EFFECTS) is { Length: > 0 } names)
            {
                for (var i = 1; i <= names.Length; i++)
                {
                    if (names.Get<object>(i) is string { Length: > 0 } name)
                    {
                        DeleteEffect(name);
                    }
                }
            }
        }
        finally
        {
            ScriptAnswer.Release(info);
        }
    }

    /// <summary>The buff of that id, or none.</summary>
    [Lua]
    public BuffData? GetBuffData(int buffId) => m_BuffDic != null && m_BuffDic.TryGetValue(buffId, out var buff) ? buff : null;

    /// <summary>The buffs held, in the map's order.</summary>
    [Lua]
    public BuffData[] GetBuffList() => m_BuffDic is { Count: > 0 } buffs ? [.. buffs.Values] : [];

    /// <summary>Whether any buff held has that group.</summary>
    [Lua]
    public bool IsExistBuffByGroup(int group)
    {
        if (m_BuffDic == null)
        {
            return false;
        }
        foreach (var buff in m_BuffDic.Values)
        {
            if (buff.group == group)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Expiry, at the start of every frame's step: the timed buffs whose end has passed on the
    /// real-time clock are gathered in one pass and then removed (a kind's removal reports run too).
    /// Nothing is made when nothing expires.
    /// </summary>
    public void UpdateBuff()
    {
        if (m_BuffDic is not { Count: > 0 } buffs)
        {
            return;
        }
        var now = Util.realtimeSinceStartup;
        var gone = m_DelBuffList ??= new List<int>();
        gone.Clear();
        foreach (var pair in buffs)
        {
            if (!pair.Value.isForever && pair.Value.downTime < now)
            {
                gone.Add(pair.Key);
            }
        }
        DeleteCollectedBuffs();
    }

    // Removes the ids gathered in the removal list and leaves it empty (a removal may reach
    // the scripts, which may change the buffs again: the list is read by index, and what was
    // gathered is all that goes).
    private void DeleteCollectedBuffs()
    {
        var gone = m_DelBuffList;
        if (gone is not { Count: > 0 })
        {
            return;
        }
        var count = gone.Count;
        for (var i = 0; i < count && i < gone.Count; i++)
        {
            DeleteBuff(gone[i]);
        }
        gone.Clear();
    }

    private static object?[]? GetBuffEffectInfo(int configId) => Util.CallMethod("GameProxyMgr", "GetBuffEffectInfo", configId);

    private bool IsViewed() => !string.IsNullOrEmpty(m_ID) && m_ID == GlobalVariables.CUR_VIEW_TARGET_ID;

    // ---- Shield ----

    /// <summary>
    /// The server's shield push (values are decimal texts): a shield coming up, or another shield
    /// skill, replaces the shown effect with that skill's (none for skill 0); a shield going down
    /// takes the effect off; the record takes the values and the shield bar is flagged.
    /// </summary>
    [Lua]
    public void ChangeShieldInfo(int type, string? curShield, string? maxShield, int skillId)
    {
        var record = Record;
        record.curShieldType = type;
        var comesUp = curShield != NO_SHIELD && record.curShieldHp == NO_SHIELD;
        if (comesUp || (skillId != 0 && skillId != m_ShieldSkillId))
        {
            if (m_ShieldSkillId != 0)
            {
                RemoveShieldEffect();
            }
            m_ShieldSkillId = skillId;
            PlayShieldEffect();
        }
        if (curShield == NO_SHIELD && record.curShieldHp != NO_SHIELD && m_ShieldSkillId != 0)
        {
            RemoveShieldEffect();
        }
        record.curShieldHp = curShield;
        record.maxShieldHp = maxShield;
        m_bNeedUpdateBloodShield = true;
    }

    // The looped effect of the shown shield skill, in front; nothing without a skill or its record.
    private void PlayShieldEffect()
    {
        if (m_ShieldSkillId == 0 || SkillProxy.Instance.GetSkillConfigById(m_ShieldSkillId) is not { } skill)
        {
            return;
        }
        AddEffect(skill.effect_shield, default, 1, true, true, true, skill.fps5, 0);
    }

    // Takes the shield skill's effect off and forgets the skill; without its record nothing changes.
    private void RemoveShieldEffect()
    {
        if (SkillProxy.Instance.GetSkillConfigById(m_ShieldSkillId) is not { } skill)
        {
            return;
        }
        DeleteEffect(skill.effect_shield);
        m_ShieldSkillId = 0;
    }

    // ---- Reports ----

    /// <summary>
    /// The late pass: the actor's (screen point, name label, HUD position), then, once the scripts'
    /// HUD panel exists, the blood bar and the shield bar when flagged. Flags raised before the
    /// panel exists wait for it.
    /// </summary>
    public override void OnLateFrame()
    {
        base.OnLateFrame();
        if (!GlobalVariables.IS_INIT_FINISH_HUDPANEL)
        {
            return;
        }
        if (m_bNeedUpdateBloodHud)
        {
            UpdateBloodHud();
            m_bNeedUpdateBloodHud = false;
        }
        if (m_bNeedUpdateBloodShield)
        {
            UpdateBloodShield();
            m_bNeedUpdateBloodShield = false;
        }
    }

    /// <summary>
    /// Sends the blood bar while it is shown; a dead fighter's bar is sent once more and then
    /// hidden until it revives.
    /// </summary>
    public virtual void UpdateBloodHud()
    {
        var record = m_Object;
        if (record is not { bShowBlood: true })
        {
            return;
        }
        if (IsDead())
        {
            record.bShowBlood = false;
        }
        LuaUtil.Call(UPDATE_BLOOD_HUD, m_ID, record.hp, record.maxHp, GetHudPosition(), record.configId, m_bIsInitShowHp, m_bIsSelfHp, m_bActorType);
    }

    /// <summary>Sends the shield bar while the blood bar is shown.</summary>
    public virtual void UpdateBloodShield()
    {
        var record = m_Object;
        if (record is not { bShowBlood: true })
        {
            return;
        }
        LuaUtil.Call(UPDATE_BLOOD_SHIELD, m_ID, record.isShield, record.curShieldType, record.curShieldHp, record.maxShieldHp);
    }

    /// <summary>Sends the fighter's name label: name, guild, title, colour, screen point and name height; nothing without a name.</summary>
    public override void UpdateNameHud()
    {
        if (string.IsNullOrEmpty(m_Name))
        {
            return;
        }
        var record = m_Object;
        Util.CallMethod("GameProxyMgr", "UpdateNameHud", m_ID, m_Name, false, record?.guildName, record?.title, m_NameColor, GetHudPosition(),
            0, false, "", "", record?.nameHigh ?? 0);
    }

    // The mark's report, every frame while marked: the screen point and the height above it.
    private void UpdateMarked() => LuaUtil.Call(UPDATE_MARKED, GetHudPosition(), m_Object?.hpHigh ?? 0);
}
