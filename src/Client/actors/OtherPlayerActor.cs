using System.Numerics;
using Client.Actors.States;
using Client.Frame;
using Client.Scene;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// Another real player in view. The scene moves it from the server's pushes and it sends nothing;
/// it vanishes while super-stealthy, tells the scripts where a team member goes, and a click
/// selects it (a stall is also shown to the scripts). Its type number is 2.
/// </summary>
[LuaClass(OptIn = true)]
public class OtherPlayerActor : BasePlayerActor
{
    private const string STOP_MOVE = "OtherPlayer>> OnMoveNextTargetPoint > 中断移动";

    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>The super-stealth flag as last applied to the figure.</summary>
    public bool m_bLastIsSuperHiding;
    #pragma warning restore IDE1006

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_OTHER_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_OTHER_PLAYER;
    }

    /// <summary>The fixed picking box while it is switched on; otherwise the body's sizing.</summary>
    public override void CreateCollider()
    {
        if (!GlobalVariables.OTHER_PLAYER_FIXED_SIZE_ENABLE)
        {
            base.CreateCollider();
            return;
        }
        if (m_BoxCollider != null)
        {
            m_BoxCollider.Size = GlobalVariables.OTHER_PLAYER_FIXED_SIZE;
            m_BoxCollider.Offset = GlobalVariables.OTHER_PLAYER_FIXED_OFFSET;
            m_BoxCollider.IsTrigger = true;
        }
    }

    /// <summary>Every step goes, unless a stop is asked: then a walk ends here.</summary>
    public override bool OnMoveNextTargetPoint(Vector2 targetPos)
    {
        if (!m_bNeedStopMove)
        {
            return true;
        }
        if (m_CurrentState is MoveState)
        {
            AbortMove();
            Util.Log(STOP_MOVE);
        }
        m_bNeedStopMove = false;
        return false;
    }

    /// <summary>A team member's new cell is told to the scripts; then the footprint.</summary>
    public override void OnMoveToNewGrid(Vector2 targetPos)
    {
        if (m_Object?.isTeamPlayer == true)
        {
            LuaUtil.Call("GameProxyMgr.NoticePlayerPosition", m_ID, (int)targetPos.X, (int)targetPos.Y);
        }
        PlayFootprint();
    }

    /// <summary>
    /// After the fighter's own rule: entering super stealth the figure shrinks to nothing and its
    /// HUD goes; leaving it the figure comes back and its name, blood and shield bars are sent again.
    /// </summary>
    public override void CheckNeedToTransparent()
    {
        base.CheckNeedToTransparent();
        if (m_bIsSuperHiding == m_bLastIsSuperHiding)
        {
            return;
        }
        m_bLastIsSuperHiding = m_bIsSuperHiding;
        if (m_bIsSuperHiding)
        {
            Transform.LocalScale = Vector3.Zero;
            LuaUtil.Call("GameProxyMgr.RemoveHudByFighterId", m_ID);
        }
        else
        {
            Transform.LocalScale = Vector3.One;
            m_bNeedUpdateNameHud = true;
            m_bNeedUpdateBloodHud = true;
            m_bNeedUpdateBloodShield = true;
        }
    }

    public override void UpdateNameHud()
    {
        if (!m_bIsSuperHiding)
        {
            base.UpdateNameHud();
        }
    }

    public override void UpdateHudPosition()
    {
        if (!m_bIsSuperHiding)
        {
            base.UpdateHudPosition();
        }
    }

    public override void UpdateBloodHud()
    {
        if (!m_bIsSuperHiding)
        {
            base.UpdateBloodHud();
        }
    }

    /// <summary>A living player is selected (a stall also goes to the scripts); dead or alive it joins the switch cycle.</summary>
    public override void OnClick()
    {
        if (!IsDead())
        {
            if (m_CurrentState is StallState)
            {
                LuaUtil.Call("GameProxyMgr.SelectPlayerHawk", m_ID, m_Name);
                if (m_ID != GlobalVariables.CUR_VIEW_TARGET_ID)
                {
                    OnSelected();
                }
            }
            else
            {
                OnSelected();
            }
        }
        GameSceneManager.Instance?.AddSwitchPlayer(m_ID);
    }

    public override void PlayMoveSound()
    {
    }

    public override void StopMoveSound()
    {
    }

    /// <summary>The scripts are told first; then the release, the figure back to its size.</summary>
    public override void OnRelease()
    {
        LuaUtil.Call("GameProxyMgr.NoticeRemovePlayer", m_ID);
        base.OnRelease();
        m_bLastIsSuperHiding = false;
        Transform.LocalScale = Vector3.One;
    }
}
