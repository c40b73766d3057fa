using Client.Actors;

namespace Client.Scene;

// The actors in view and the selection ring the fighters ask for.
public sealed partial class GameSceneManager
{
    #pragma warning disable IDE1006 // the game's own field names
    private readonly Dictionary<string, Actor> m_ActorDic = new(StringComparer.Ordinal);
    #pragma warning restore IDE1006

    /// <summary>The registry: every actor in view under its id.</summary>
    internal Dictionary<string, Actor> ActorDic => m_ActorDic;

    /// <summary>The actor in view with that id, of any kind; none for a missing id.</summary>
    public Actor? GetActor(string? id) => id != null && m_ActorDic.TryGetValue(id, out var actor) ? actor : null;

    /// <summary>The fighter in view with that id; none for a missing id or an actor that is no fighter.</summary>
    public FightActor? GetFightActor(string? id) => GetActor(id) as FightActor;

    /// <summary>Puts the selection ring under the fighter.</summary>
    public void ShowSelectEffect(FightActor fighter) => m_SceneLayer?.ShowSelectEffect(fighter);

    /// <summary>Takes the selection ring off the fighter when it is under it.</summary>
    public void CheckHideSelect(FightActor fighter) => m_SceneLayer?.CheckNeedHideSelect(fighter);
}
