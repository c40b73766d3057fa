using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Engine.Lua;

namespace Client.Scene;

// The lookups of the actors in view: by id, by display name, by NPC config id and, for ground
// drops, by cell; and the selection ring the fighters ask for. All read-only; the ties go to the
// first actor in registry order (insertion order, a new entry taking the place of the last one
// removed: the order of the dictionary's own slots).
public sealed partial class GameSceneManager
{
    #pragma warning disable IDE1006 // the game's own field names
    private readonly Dictionary<string, Actor> m_ActorDic = new(StringComparer.Ordinal);
    #pragma warning restore IDE1006

    // The id texts of the 64-bit ids the server has named, so that a push for a figure already
    // seen makes no new text. Bounded: ids past the bound are made anew each time.
    private const int MAX_KEPT_ID_TEXTS = 1 << 16;
    private readonly Dictionary<long, string> m_idTexts = new();

    /// <summary>The registry: every actor in view under its id.</summary>
    internal Dictionary<string, Actor> ActorDic => m_ActorDic;

    /// <summary>The actor in view with that id, of any kind; none for a missing id.</summary>
    [Lua]
    public Actor? GetActor(string? id) => id != null && m_ActorDic.TryGetValue(id, out var actor) ? actor : null;

    /// <summary>The fighter in view with that id; none for a missing id or an actor that is no fighter.</summary>
    [Lua]
    public FightActor? GetFightActor(string? id) => GetActor(id) as FightActor;

    /// <summary>The pick pet in view with that id, or none.</summary>
    [Lua]
    public PickPetActor? GetPickPetActor(string? id) => GetActor(id) as PickPetActor;

    /// <summary>The drop in view with that id, or none.</summary>
    [Lua]
    public DropItemActor? GetDropItemActor(string? id) => GetActor(id) as DropItemActor;

    /// <summary>
    /// The first actor in registry order whose display name is <paramref name="name"/>, when it is
    /// a fighter; none otherwise (a first match of another kind ends the search).
    /// </summary>
    [Lua]
    public FightActor? GetFightActorByName(string? name)
    {
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor.m_Name == name)
            {
                return actor as FightActor;
            }
        }
        return null;
    }

    /// <summary>The hero's id when the hero has the name; else the id of the first actor of any kind with it; else "".</summary>
    [Lua]
    public string GetFightActorIdByName(string? name)
    {
        if (GlobalVariables.CUR_PLAYER is Actor hero && hero.m_Name == name)
        {
            return hero.m_ID;
        }
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor.m_Name == name)
            {
                return actor.m_ID;
            }
        }
        return "";
    }

    /// <summary>The cell of the actor with that id; (-1, 0) when there is none.</summary>
    [Lua]
    public Vector2 GetActorPosition(string? id) => GetActor(id) is { } actor ? actor.GridPosition : new Vector2(-1, 0);

    /// <summary>The first NPC (battle NPCs are not searched) in registry order with that config id, or none.</summary>
    [Lua]
    public FightActor? GetNPCByConfigId(int configId)
    {
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is FightActor fighter && actor.SceneObject.Tag == GlobalConsts.TAG_NPC && fighter.GetConfigId() == configId)
            {
                return fighter;
            }
        }
        return null;
    }

    /// <summary>The config id of the fighter with that id; 0 when there is none.</summary>
    [Lua]
    public int GetNPCConfigId(string? id) => GetFightActor(id)?.GetConfigId() ?? 0;

    /// <summary>The cell's drop list itself (oldest first), or none.</summary>
    [Lua]
    public List<DropData>? GetDropList(int x, int y) =>
        m_DropItemDic.TryGetValue(GlobalFunction.ConvertGridToIndex(x, y), out var list) ? list : null;

    /// <summary>The drop of the newest entry of the cell's list; none for a cell without drops.</summary>
    [Lua]
    public DropItemActor? GetDropItemActor(int x, int y) =>
        GetDropList(x, y) is { Count: > 0 } list ? GetDropItemActor(list[^1].id) : null;

    /// <summary>
    /// The newest drop on the cell that the item filters let the hero pick (a currency, or an item
    /// not set aside) and that may be picked now; when none qualifies, the drop of the newest
    /// entry, pickable or not (none when it has gone).
    /// </summary>
    [Lua]
    public DropItemActor? GetCanPickDropItemActor(int x, int y)
    {
        if (GetDropList(x, y) is not { Count: > 0 } list)
        {
            return null;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (GetDropItemActor(list[i].id) is not { } drop)
            {
                continue;
            }
            var configId = drop.GetConfigId();
            if ((Setting.IsCurrencyProp(configId) || Setting.IsPickProp(configId)) && drop.IsAllowPick())
            {
                return drop;
            }
        }
        return GetDropItemActor(list[^1].id);
    }

    /// <summary>The actor with that id reacts as to a tap; nothing for a missing id.</summary>
    [Lua]
    public void OnClickByUIView(string? id) => GetActor(id)?.OnClick();

    /// <summary>
    /// Whether the first player in registry order ("OtherPlayer" or "Player") with that name stands
    /// within <paramref name="range"/> cells of the hero; false without one or without a hero.
    /// </summary>
    [Lua]
    public bool GetOtherPlayerInRange(string? name, int range)
    {
        foreach (var actor in m_ActorDic.Values)
        {
            var tag = actor.SceneObject.Tag;
            if ((tag == GlobalConsts.TAG_OTHER_PLAYER || tag == GlobalConsts.TAG_PLAYER) && actor.m_Name == name)
            {
                return GlobalVariables.CUR_PLAYER is Actor hero && GlobalFunction.CheckGirdForRange(hero.GridPosition, actor.GridPosition, range);
            }
        }
        return false;
    }

    /// <summary>Puts the selection ring under the fighter.</summary>
    [Lua]
    public void ShowSelectEffect(FightActor fighter) => m_SceneLayer?.ShowSelectEffect(fighter);

    /// <summary>Takes the selection ring off the fighter when it is under it.</summary>
    [Lua]
    public void CheckHideSelect(FightActor fighter) => m_SceneLayer?.CheckNeedHideSelect(fighter);


    // The actor id text of a 64-bit id: its decimal text, none for no id.
    private string IdText(Message.Int64? id)
    {
        if (id is null)
        {
            return "";
        }
        var value = GlobalFunction.ConvertServerInt64ToLong(id);
        if (m_idTexts.TryGetValue(value, out var text))
        {
            return text;
        }
        text = value.ToString(CultureInfo.InvariantCulture);
        if (m_idTexts.Count < MAX_KEPT_ID_TEXTS)
        {
            m_idTexts.Add(value, text);
        }
        return text;
    }
}
