using Client.Frame;
using Engine.Core;

namespace Client.Actors;

/// <summary>
/// The pools of released actors, one stack per tag: the scene manager asks for an actor by tag
/// when the server announces one and releases it when the server removes it; an empty stack makes
/// a new actor of the tag's kind. Stacks are made on the first release of a tag and only grow.
/// Main thread only.
/// </summary>
public sealed class ActorCacheManager : TSingleton<ActorCacheManager>
{
    #pragma warning disable IDE1006 // the game's own field names
    private readonly Dictionary<string, Stack<Actor>> m_CacheDic = new(StringComparer.Ordinal);
    #pragma warning restore IDE1006

    private ActorCacheManager()
    {
    }

    /// <summary>How many released actors of the tag wait in the pool.</summary>
    public int Count(string tag) => m_CacheDic.TryGetValue(tag, out var stack) ? stack.Count : 0;

    /// <summary>
    /// The actor released last under the tag, active again; a new actor of the tag's kind when
    /// there is none; none (with a warning) for a tag that names no kind. The caller names it,
    /// places it and runs its set-up.
    /// </summary>
    public Actor? GetActorByTag(string tag)
    {
        if (tag != null && m_CacheDic.TryGetValue(tag, out var stack))
        {
            while (stack.Count > 0)
            {
                var actor = stack.Pop();
                // An actor whose object went with its scene cannot come back.
                if (SceneObject.IsAlive(actor))
                {
                    actor.SceneObject.SetActive(true);
                    return actor;
                }
            }
        }
        return CreateActorByTag(tag ?? "");
    }

    /// <summary>
    /// Releases the actor (its <see cref="Actor.OnRelease"/>) onto the stack of the tag its object
    /// carries now (an escort car onto the cars' stack, whatever tag its owner gave it). An actor without tag, or one already released, is refused with a warning.
    /// </summary>
    public void ReleaseActor(Actor? actor)
    {
        if (actor == null || !SceneObject.IsAlive(actor))
        {
            return;
        }
        // An escort car carries the fighting pets' tag once it has an owner, but it is a car: it
        // goes back among the cars, or the next fighting pet would be made of it.
        var tag = actor is EscortCarActor ? GlobalConsts.TAG_ESCORTCAR : actor.SceneObject.Tag;
        if (string.IsNullOrEmpty(tag) || tag == UntaggedTag)
        {
            Log.Warning("ReleaseActor时tag为空,对象名" + actor.SceneObject.Name);
            return;
        }
        if (!actor.IsInit())
        {
            Log.Warning("ReleaseActor时发现Actor已经被释放");
            return;
        }
        if (!m_CacheDic.TryGetValue(tag, out var stack))
        {
            m_CacheDic[tag] = stack = new Stack<Actor>();
        }
        actor.OnRelease();
        stack.Push(actor);
    }

    // The engine's tag of an object that was never given one.
    private const string UntaggedTag = "Untagged";

    private static Actor? CreateActorByTag(string tag)
    {
        switch (tag)
        {
            case GlobalConsts.TAG_PLAYER: return Make<PlayerActor>();
            case GlobalConsts.TAG_OTHER_PLAYER: return Make<OtherPlayerActor>();
            case GlobalConsts.TAG_SUB_PLAYER: return Make<SubPlayerActor>();
            case GlobalConsts.TAG_STATUE_PLAYER: return Make<StatuePlayerActor>();
            case GlobalConsts.TAG_MONSTER: return Make<MonsterActor>();
            case GlobalConsts.TAG_NPC: return Make<NPCActor>();
            case GlobalConsts.TAG_BATTLENPC: return Make<BattleNpcActor>();
            case GlobalConsts.TAG_FIGHT_PET: return Make<FightPetActor>();
            case GlobalConsts.TAG_PICK_PET: return Make<PickPetActor>();
            case GlobalConsts.TAG_ESCORTCAR: return Make<EscortCarActor>();
            case GlobalConsts.TAG_GATHER_ITEM: return Make<GatherItemActor>();
            case GlobalConsts.TAG_DROPITEM: return Make<DropItemActor>();
            case GlobalConsts.TAG_TOMBSTONE: return Make<TombstoneActor>();
            default:
                Log.Warning("不能创建" + tag + "类型的Actor");
                return null;
        }
    }

    private static T Make<T>() where T : Actor, new() => new SceneObject(typeof(T).Name).AddComponent<T>();
}
