using Client.Frame;
using Client.Scene;
using Client.Scene.Map;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// The local hero. Its set-up gives it the tag <see cref="GlobalConsts.TAG_PLAYER"/> and its actor
/// type, and the camera follows it. Of its own behaviour only what the scene asks of it is here
/// yet: its automatic move, skills and touch input belong to the hero and are not made yet.
/// </summary>
[LuaClass(OptIn = true)]
public class PlayerActor : BasePlayerActor, ISceneHero
{
    private const string NOTICE_STOP_PATH_FINDING = "NoticeStopPathFinding";

    /// <summary>The hero is on an automatic move.</summary>
    public bool m_IsAutoMove;

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_PLAYER;
        if (CameraTools.Main is { } camera)
        {
            camera.FlowTrans = Transform;
        }
    }

    /// <summary>Whether the hero is on an automatic move.</summary>
    public bool IsAutoMove() => m_IsAutoMove;

    /// <summary>Ends an automatic move and tells the scripts.</summary>
    public void StopAutoMove(bool bSuccess)
    {
        m_IsAutoMove = false;
        Util.CallMethod("GameProxyMgr", NOTICE_STOP_PATH_FINDING);
    }

    /// <summary>Stops the hero's move sound.</summary>
    public void StopLoopSound() => StopMoveSound();

    /// <summary>An attack answer: on failure the hero stands.</summary>
    public void OnServerToAttack(bool success)
    {
        if (!success)
        {
            SetStandState(false, true, false);
        }
    }
}
