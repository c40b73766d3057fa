using Client.Actors.States;
using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>An NPC that takes part in fights: it has blood, can be attacked and plays fight animations at their own rates. Its type number is 4.</summary>
[LuaClass(OptIn = true)]
public class BattleNpcActor : NPCActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_BATTLENPC;
        m_bActorType = GlobalConsts.ACTOR_TYPE_NPC;
    }

    /// <summary>Fixed rates by state; stalls, digging and any other state at the record's stand rate.</summary>
    public override int GetActionFPS() => m_CurrentState?.ID switch
    {
        GlobalConsts.STATE_STAND or GlobalConsts.STATE_COLLECT or GlobalConsts.STATE_MINING => 5,
        GlobalConsts.STATE_MOVE or GlobalConsts.STATE_TRACK => m_bRunning ? 11 : 10,
        GlobalConsts.STATE_ATTACK => GetAttackActionFps(m_CurrentState as AttackState),
        GlobalConsts.STATE_INJURED or GlobalConsts.STATE_DEAD or GlobalConsts.STATE_HITFLY => 12,
        GlobalConsts.STATE_BEATBACK => 15,
        _ => m_StandFPS,
    };

    /// <summary>The NPC's release; the scripts are told it left.</summary>
    public override void OnRelease()
    {
        var configId = GetConfigId();
        base.OnRelease();
        LuaUtil.Call("GameProxyMgr.NoticeRemoveNpc", configId);
    }
}
