using System.Numerics;
using Client.Actors.States;
using Client.Frame;
using Client.Scene;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// A player's double: a player-shaped follower that wanders around its cell one cell at a time
/// while it stands; the hero's own double reports each step to the server. Its type number is 10.
/// </summary>
[LuaClass(OptIn = true)]
public class SubPlayerActor : BasePlayerActor
{
    private const float READY_MOVE_DELAY = 0.2f;
    private const float READY_MOVE_RETRY = 0.5f;
    private const int WANDER_RANGE = 5;

    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>The owner's actor id.</summary>
    public string m_OwnerId = "";

    /// <summary>The double belongs to the hero.</summary>
    public bool m_bIsPlayerPet;
    #pragma warning restore IDE1006

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_SUB_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_SUB_PLAYER;
    }

    /// <summary>Stores the owner and whether it is the hero; the scene sets it before the double's set-up.</summary>
    public virtual void SetOwnerId(string? owner, bool isPlayerPet)
    {
        m_OwnerId = owner ?? "";
        m_bIsPlayerPet = isPlayerPet;
    }

    public bool IsOwnerSubPlayer() => m_bIsPlayerPet;

    /// <summary>Standing, the next wander is due 0.2 s later; one is scheduled at a time.</summary>
    public override void CheckStandState()
    {
        if (!IsInvoking(nameof(ReadyMove)))
        {
            Invoke(nameof(ReadyMove), READY_MOVE_DELAY);
        }
    }

    /// <summary>
    /// One wander step toward a random cell within 5 cells on both axes; with no free neighbour
    /// that way it tries again 0.5 s later.
    /// </summary>
    public void ReadyMove()
    {
        CancelInvoke(nameof(ReadyMove));
        if (m_CurrentState is not StandState)
        {
            return;
        }
        var cell = m_GridPosition;
        // Both ends are drawn, so the wander has no side it drifts to.
        var target = new Vector2(
            Util.Random((int)cell.X - WANDER_RANGE, (int)cell.X + WANDER_RANGE + 1),
            Util.Random((int)cell.Y - WANDER_RANGE, (int)cell.Y + WANDER_RANGE + 1));
        var next = GlobalWorldFunction.GetNextMovePoint(cell, target, 1, false, true);
        if (next == Vector2.Zero || !SetMoveState(next, false, false, false))
        {
            Invoke(nameof(ReadyMove), READY_MOVE_RETRY);
        }
    }

    /// <summary>A stop request ends a walk here; otherwise the hero's double reports the step.</summary>
    public override bool OnMoveNextTargetPoint(Vector2 targetPos)
    {
        if (m_bNeedStopMove)
        {
            if (m_CurrentState is MoveState)
            {
                AbortMove();
            }
            m_bNeedStopMove = false;
            return false;
        }
        if (m_bIsPlayerPet)
        {
            GameSceneManager.Instance?.SendFightPetMoveToServer(m_ID, m_GridPosition, targetPos);
        }
        return true;
    }

    public override void OnMoveToNewGrid(Vector2 targetPos)
    {
    }

    public override void OnRelease()
    {
        CancelInvoke(nameof(ReadyMove));
        base.OnRelease();
        m_bIsPlayerPet = false;
        m_OwnerId = "";
    }
}
