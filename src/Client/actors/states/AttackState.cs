/*
 * Ties an attack's skill record to its progress: the record's resources string is the label,
 * played once, and replacing the state sets the progress to COMPLETE.
 */
using Client.Actors.Config;
using Client.Frame;
using Engine.Lua;

namespace Client.Actors.States;

/// <summary>Attacking with a skill, whose record names the animation.</summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class AttackState : State
{
    public SkillData? m_Skill;
    [Lua]
    public AttackProgress m_Progress = AttackProgress.ATTACKING;

    public AttackState(SkillData? skill)
        : base(GlobalConsts.STATE_ATTACK)
    {
        m_Skill = skill;
    }

    /// <summary>
    /// No skill gives an empty label, which completes the state at once.
    /// </summary>
    public override string GetLabel() => m_Skill?.resources ?? "";

    public override bool IsLoop() => false;

    public override void Dispose() => m_Progress = AttackProgress.COMPLETE;
}
