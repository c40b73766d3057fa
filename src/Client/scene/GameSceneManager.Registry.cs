using Client.Actors;

namespace Client.Scene;

// A minimal stand-in for the registry's removal, built in full beside this work.
public sealed partial class GameSceneManager
{
    /// <summary>Takes the actor out of the registry and gives it back to its pool at once.</summary>
    public void DestoryActor(string? id, int delayTime)
    {
        if (GetActor(id) is not { } actor || ReferenceEquals(actor, Frame.GlobalVariables.CUR_PLAYER))
        {
            return;
        }
        m_ActorDic.Remove(id!);
        actor.SetIsWaitDeleteState(true);
        ActorCacheManager.Instance.ReleaseActor(actor);
    }
}
