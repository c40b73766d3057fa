using System.Numerics;
using System.Text;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Engine.Lua;

namespace Client.Scene;

// The target searches over the registry (nearest monster, PK targets, the fighting pets' targets,
// the figures around a cell, the switch-target cycle) and the selection state the others change
// (marks, the pet lock). Every search walks the registry in its order, so a tie goes to the first
// actor found; distances are cell distances throughout.
public sealed partial class GameSceneManager
{
    /// <summary>The guard type of the monster table, which the searches for attackable monsters skip.</summary>
    public const int GUARD_MONSTER_TYPE = 5;

    private const int NEAREST_MONSTER_LIMIT = 50;
    private const int FAR_SEARCH_LIMIT = 100;
    private const int AROUND_SCRIPT_DISTANCE = 10;
    private const int AROUND_SCRIPT_MAX = 6;
    private const int QUALITY_WEIGHT = 100000;

    private const int NOTICE_PET_LOCKED = 2100003;
    private const int NOTICE_NO_POINTED = 2100004;
    private const int NOTICE_NOT_ATTACKABLE = 2100005;
    private const int NOTICE_PETS_RESTING = 2100006;
    private const int NOTICE_NO_PETS = 2100007;

    #pragma warning disable IDE1006 // the game's own field names
    private readonly List<FightActor> m_TempFindList = new();
    private readonly Dictionary<string, bool> mSwitchMonsterDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> mSwitchPlayerDict = new(StringComparer.Ordinal);
    private readonly List<FightActor> mSwitchTargetList = new(64);
    private Vector2 mSwitchPosition = Vector2.Zero;
    private readonly List<string> mTempAroundList = new();

    /// <summary>The eight neighbours: up, up-right, right, down-right, down, down-left, left, up-left.</summary>
    public static readonly Vector2[] AroundGridList =
    [
        new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1),
    ];
    #pragma warning restore IDE1006

    private readonly StringBuilder m_aroundText = new();

    // ---- Nearest targets ----

    /// <summary>
    /// The id of the living monster of attack type 3 or 4 (not the source) nearest to the hero
    /// within <paramref name="range"/> cells, the first of equally near ones; none without a hero.
    /// </summary>
    [Lua]
    public string? GetNearestAttackTarget(FightActor? source, int range)
    {
        m_TempFindList.Clear();
        if (GlobalVariables.CUR_PLAYER is not FightActor hero)
        {
            return null;
        }
        var heroCell = hero.GridPosition;
        foreach (var actor in m_ActorDic.Values)
        {
            if (ReferenceEquals(actor, source) || actor is not MonsterActor monster || !IsTagged(actor, GlobalConsts.TAG_MONSTER)
                || monster.IsDead())
            {
                continue;
            }
            var type = monster.GetAttackType();
            if (type != 3 && type != 4)
            {
                continue;
            }
            var d = GlobalFunction.CountDistance(monster.GridPosition, heroCell);
            if (d <= range)
            {
                InsertSearchList(monster, d, heroCell);
            }
        }
        var found = m_TempFindList.Count > 0 ? m_TempFindList[0].m_ID : null;
        m_TempFindList.Clear();
        return found;
    }

    // Keeps the list in ascending cell distance to the hero, each listed fighter measured the same
    // way as the newcomer's key; a newcomer goes after every listed fighter of its distance, so the
    // first found of equals stays first.
    private void InsertSearchList(FightActor fighter, int key, Vector2 heroCell)
    {
        var lo = 0;
        var hi = m_TempFindList.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (GlobalFunction.CountDistance(m_TempFindList[mid].GridPosition, heroCell) <= key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        m_TempFindList.Insert(lo, fighter);
    }

    /// <summary>
    /// The living monster nearest to the cell: one within 1 cell at once (the first such), else the
    /// nearest strictly closer than <paramref name="maxGrid"/>, the first of equals; none when none qualifies.
    /// </summary>
    [Lua]
    public FightActor? GetNearestMonster(Vector2 cell, int maxGrid) => NearestMonster(cell, maxGrid, false);

    /// <summary>Up to 49 cells away; with <paramref name="bRemoveGuard"/> up to 99 and no guards or monsters without config.</summary>
    [Lua]
    public FightActor? GetNearestMonster(Vector2 cell, bool bRemoveGuard) =>
        bRemoveGuard ? NearestMonster(cell, FAR_SEARCH_LIMIT, true) : NearestMonster(cell, NEAREST_MONSTER_LIMIT, false);

    private FightActor? NearestMonster(Vector2 cell, int limit, bool removeGuard)
    {
        FightActor? best = null;
        var bestDistance = limit;
        foreach (var actor in m_ActorDic.Values)
        {
            if (!IsLivingMonster(actor, out var monster) || (removeGuard && !IsAttackableByConfig(monster)))
            {
                continue;
            }
            if (Closer(monster, cell, ref best, ref bestDistance))
            {
                return monster;
            }
        }
        return best;
    }

    // Keeps the candidate when it is strictly nearer than the best so far (so the first of equals
    // stays); true when it stands within one cell, which ends the search at once.
    private static bool Closer(FightActor candidate, Vector2 cell, ref FightActor? best, ref int bestDistance)
    {
        var d = GlobalFunction.CountDistance(candidate.GridPosition, cell);
        if (d <= 1)
        {
            return true;
        }
        if (d < bestDistance)
        {
            best = candidate;
            bestDistance = d;
        }
        return false;
    }

    /// <summary>
    /// The nearest candidate to the cell: living monsters (with <paramref name="bRemoveGuard"/> only
    /// those with a config that are no guards) and the other players the PK model allows; one
    /// within 1 cell at once, else the nearest closer than 100 cells.
    /// </summary>
    [Lua]
    public FightActor? GetNearestTargetByPkModel(Vector2 cell, bool bRemoveGuard)
    {
        FightActor? best = null;
        var bestDistance = FAR_SEARCH_LIMIT;
        foreach (var actor in m_ActorDic.Values)
        {
            FightActor candidate;
            if (IsLivingMonster(actor, out var monster))
            {
                if (bRemoveGuard && !IsAttackableByConfig(monster))
                {
                    continue;
                }
                candidate = monster;
            }
            else if (actor is FightActor player && IsTagged(actor, GlobalConsts.TAG_OTHER_PLAYER) && CheckAttackTargetByPlayerPkModel(player))
            {
                candidate = player;
            }
            else
            {
                continue;
            }
            if (Closer(candidate, cell, ref best, ref bestDistance))
            {
                return candidate;
            }
        }
        return best;
    }

    /// <summary>Whether the hero's PK model lets it attack the fighter.</summary>
    [Lua]
    public bool CheckAttackTargetByPlayerPkModel(FightActor? fighter)
    {
        var record = fighter?.GetFightObject();
        switch (GlobalVariables.PK_MODEL_TYPE)
        {
            case PkModelType.ALL:
                return true;
            case PkModelType.GOOD_EVIL:
                return record is { pkState: 2 or 3 or 4 };
            case PkModelType.TEAM:
                return record is not { isTeamPlayer: true };
            case PkModelType.GUILD:
                var heroGuild = (GlobalVariables.CUR_PLAYER as FightActor)?.GetGuildName();
                return string.IsNullOrEmpty(heroGuild) || !string.Equals(record?.guildName, heroGuild, StringComparison.Ordinal);
            default:
                return false;
        }
    }

    // ---- Targets of the fighting pets ----

    /// <summary>An unowned monster first (one within 1 cell at once), else the hero's, else another player's.</summary>
    [Lua]
    public MonsterActor? GetMonsterTargetByFightPetAttack(Vector2 cell, int range) => PetTarget(cell, range, false);

    /// <summary>The hero's own monster first (one within 1 cell at once), else an unowned one, else another player's.</summary>
    [Lua]
    public MonsterActor? GetMonsterTargetByFightPetFollow(Vector2 cell, int range) => PetTarget(cell, range, true);

    private MonsterActor? PetTarget(Vector2 cell, int range, bool herosFirst)
    {
        MonsterActor? unowned = null, heros = null, others = null;
        int dUnowned = FAR_SEARCH_LIMIT, dHeros = FAR_SEARCH_LIMIT, dOthers = FAR_SEARCH_LIMIT;
        foreach (var actor in m_ActorDic.Values)
        {
            if (!IsLivingMonster(actor, out var monster) || monster.GetMonsterType() == GUARD_MONSTER_TYPE)
            {
                continue;
            }
            var d = GlobalFunction.CountDistance(monster.GridPosition, cell);
            if (d > range)
            {
                continue;
            }
            switch (BelongGroup(monster))
            {
                case Belong.Unowned:
                    if (!herosFirst && d <= 1)
                    {
                        return monster;
                    }
                    Keep(ref unowned, ref dUnowned, monster, d);
                    break;
                case Belong.Heros:
                    if (herosFirst && d <= 1)
                    {
                        return monster;
                    }
                    Keep(ref heros, ref dHeros, monster, d);
                    break;
                default:
                    Keep(ref others, ref dOthers, monster, d);
                    break;
            }
        }
        return herosFirst ? heros ?? unowned ?? others : unowned ?? heros ?? others;
    }

    private static void Keep(ref MonsterActor? best, ref int bestDistance, MonsterActor monster, int d)
    {
        if (d < bestDistance)
        {
            best = monster;
            bestDistance = d;
        }
    }

    /// <summary>
    /// A living monster (no guard) holding one of the eight cells around, in their order: an
    /// unowned one at once, else the first of the hero's, else the first of another player's.
    /// </summary>
    [Lua]
    public MonsterActor? GetMonsterAtAroundByFightPet(Vector2 cell)
    {
        MonsterActor? heros = null, others = null;
        for (var i = 0; i < AroundGridList.Length; i++)
        {
            var owner = GetFightActor(GetDynamicBlockInfo(cell + AroundGridList[i]));
            if (!IsLivingMonster(owner, out var monster) || monster.GetMonsterType() == GUARD_MONSTER_TYPE)
            {
                continue;
            }
            switch (BelongGroup(monster))
            {
                case Belong.Unowned:
                    return monster;
                case Belong.Heros:
                    heros ??= monster;
                    break;
                default:
                    others ??= monster;
                    break;
            }
        }
        return heros ?? others;
    }

    private enum Belong
    {
        Unowned,
        Heros,
        Others,
    }

    private static Belong BelongGroup(MonsterActor monster)
    {
        var belong = monster.GetBelongName();
        if (string.IsNullOrEmpty(belong))
        {
            return Belong.Unowned;
        }
        return GlobalVariables.CUR_PLAYER is Actor hero && belong == hero.m_Name ? Belong.Heros : Belong.Others;
    }

    // ---- Figures around a cell ----

    /// <summary>
    /// Tells the scripts (<c>MonsterAndOtherMgr.GetAroundMonster</c>) up to six ids, as "{'a','b'}",
    /// of the living monsters and the fighting pets not the hero's within 9 cells whose config is no guard.
    /// </summary>
    [Lua]
    public void GetAroundMonster(Vector2 cell)
    {
        m_aroundText.Clear().Append('{');
        var count = 0;
        foreach (var actor in m_ActorDic.Values)
        {
            if (count >= AROUND_SCRIPT_MAX)
            {
                break;
            }
            if (actor is not FightActor fighter)
            {
                continue;
            }
            var isMonster = IsTagged(actor, GlobalConsts.TAG_MONSTER) && !fighter.IsDead();
            var isOthersPet = IsTagged(actor, GlobalConsts.TAG_FIGHT_PET) && !GlobalWorldFunction.CheckIsOwnerPet(actor);
            if ((!isMonster && !isOthersPet) || !IsAttackableByConfig(fighter)
                || GlobalFunction.CountDistance(fighter.GridPosition, cell) >= AROUND_SCRIPT_DISTANCE)
            {
                continue;
            }
            AppendAroundId(fighter.m_ID, count++);
        }
        Util.CallMethod("MonsterAndOtherMgr", "GetAroundMonster", m_aroundText.Append('}').ToString());
    }

    /// <summary>The same for other players within 9 cells (their life not tested): <c>MonsterAndOtherMgr.GetAroundOtherPlayer</c>.</summary>
    [Lua]
    public void GetAroundOtherPlayer(Vector2 cell)
    {
        m_aroundText.Clear().Append('{');
        var count = 0;
        foreach (var actor in m_ActorDic.Values)
        {
            if (count >= AROUND_SCRIPT_MAX)
            {
                break;
            }
            if (IsTagged(actor, GlobalConsts.TAG_OTHER_PLAYER) && GlobalFunction.CountDistance(actor.GridPosition, cell) < AROUND_SCRIPT_DISTANCE)
            {
                AppendAroundId(actor.m_ID, count++);
            }
        }
        Util.CallMethod("MonsterAndOtherMgr", "GetAroundOtherPlayer", m_aroundText.Append('}').ToString());
    }

    private void AppendAroundId(string id, int index)
    {
        if (index > 0)
        {
            m_aroundText.Append(',');
        }
        m_aroundText.Append('\'').Append(id).Append('\'');
    }

    /// <summary>
    /// Up to <paramref name="maxNum"/> ids of the living monsters (with a config, no guard) and the
    /// living fighting pets not the hero's, closer than <c>AROUND_CHECK_DISTANCE</c>; none when there are none.
    /// </summary>
    [Lua]
    public string[]? GetAroundMonsterByNum(int x, int y, int maxNum)
    {
        mTempAroundList.Clear();
        var cell = new Vector2(x, y);
        foreach (var actor in m_ActorDic.Values)
        {
            if (mTempAroundList.Count >= maxNum)
            {
                break;
            }
            if (actor is not FightActor fighter || fighter.IsDead())
            {
                continue;
            }
            var take = (IsTagged(actor, GlobalConsts.TAG_MONSTER) && IsAttackableByConfig(fighter))
                || (IsTagged(actor, GlobalConsts.TAG_FIGHT_PET) && !GlobalWorldFunction.CheckIsOwnerPet(actor));
            if (take && GlobalFunction.CountDistance(fighter.GridPosition, cell) < GlobalVariables.AROUND_CHECK_DISTANCE)
            {
                mTempAroundList.Add(fighter.m_ID);
            }
        }
        return mTempAroundList.Count > 0 ? mTempAroundList.ToArray() : null;
    }

    /// <summary>Up to <paramref name="maxNum"/> ids of the living other players closer than <c>AROUND_CHECK_DISTANCE</c>, PK model allowing when asked.</summary>
    [Lua]
    public string[]? GetAroundOtherPlayerByNum(int x, int y, int maxNum, bool isCheckPkModel)
    {
        mTempAroundList.Clear();
        var cell = new Vector2(x, y);
        foreach (var actor in m_ActorDic.Values)
        {
            if (mTempAroundList.Count >= maxNum)
            {
                break;
            }
            if (actor is FightActor player && IsTagged(actor, GlobalConsts.TAG_OTHER_PLAYER) && !player.IsDead()
                && GlobalFunction.CountDistance(player.GridPosition, cell) < GlobalVariables.AROUND_CHECK_DISTANCE
                && (!isCheckPkModel || CheckAttackTargetByPlayerPkModel(player)))
            {
                mTempAroundList.Add(player.m_ID);
            }
        }
        return mTempAroundList.Count > 0 ? mTempAroundList.ToArray() : null;
    }

    // ---- The switch-target cycle ----

    /// <summary>The next monster of the cycle around the cell: the best quality first, then the nearest.</summary>
    [Lua]
    public FightActor? GetSwitchMonster(Vector2 cell, int maxGrid) => GetSwitchTarget(cell, maxGrid, mSwitchMonsterDict, true);

    /// <summary>The next other player of the cycle (not of the hero's guild, no team member).</summary>
    [Lua]
    public FightActor? GetSwitchPlayer(Vector2 cell, int maxGrid) => GetSwitchTarget(cell, maxGrid, mSwitchPlayerDict, false);

    /// <summary>Counts the monster as visited by the cycle.</summary>
    [Lua]
    public void AddSwitchMonster(string? id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            mSwitchMonsterDict.TryAdd(id, true);
        }
    }

    /// <summary>Counts the player as visited by the cycle.</summary>
    [Lua]
    public void AddSwitchPlayer(string? id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            mSwitchPlayerDict.TryAdd(id, true);
        }
    }

    /// <summary>Both visited sets of the switch-target cycle are emptied.</summary>
    [Lua]
    public void ClearSwitchTarget()
    {
        mSwitchMonsterDict.Clear();
        mSwitchPlayerDict.Clear();
    }

    private FightActor? GetSwitchTarget(Vector2 cell, int maxGrid, Dictionary<string, bool> visited, bool monsters)
    {
        if (cell != mSwitchPosition)
        {
            mSwitchPosition = cell;
            ClearSwitchTarget();
        }
        if (GlobalVariables.CUR_PLAYER is PlayerActor hero && !string.IsNullOrEmpty(hero.GetLockActorId()))
        {
            visited.TryAdd(hero.GetLockActorId()!, true);
        }
        var found = FindSwitchCandidate(cell, maxGrid, visited, monsters);
        if (found == null)
        {
            visited.Clear();
            found = FindSwitchCandidate(cell, maxGrid, visited, monsters);
        }
        return found;
    }

    // Collects the candidates with their keys and sorts them, stably: equal keys keep the
    // registry's order, so the same crowd gives the same answer every time.
    private FightActor? FindSwitchCandidate(Vector2 cell, int maxGrid, Dictionary<string, bool> visited, bool monsters)
    {
        mSwitchTargetList.Clear();
        var heroGuild = (GlobalVariables.CUR_PLAYER as FightActor)?.GetGuildName();
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is not FightActor fighter || visited.ContainsKey(actor.m_ID) || fighter.IsDead())
            {
                continue;
            }
            if (monsters ? !IsTagged(actor, GlobalConsts.TAG_MONSTER) : !IsSwitchPlayer(fighter, heroGuild))
            {
                continue;
            }
            var d = GlobalFunction.CountDistance(fighter.GridPosition, cell);
            if (d > maxGrid)
            {
                continue;
            }
            fighter.sort = d - fighter.quality * QUALITY_WEIGHT;
            var at = mSwitchTargetList.Count;
            while (at > 0 && mSwitchTargetList[at - 1].sort > fighter.sort)
            {
                at--;
            }
            mSwitchTargetList.Insert(at, fighter);
        }
        var first = mSwitchTargetList.Count > 0 ? mSwitchTargetList[0] : null;
        mSwitchTargetList.Clear();
        return first;
    }

    private static bool IsSwitchPlayer(FightActor fighter, string? heroGuild)
    {
        if (!IsTagged(fighter, GlobalConsts.TAG_OTHER_PLAYER))
        {
            return false;
        }
        var record = fighter.GetFightObject();
        if (!string.IsNullOrEmpty(heroGuild) && string.Equals(record?.guildName, heroGuild, StringComparison.Ordinal))
        {
            return false;
        }
        return record is not { isTeamPlayer: true };
    }

    // ---- Marks and the pet lock ----

    /// <summary>Marks the fighter: the marked id is set in any case; true when the fighter is registered (its mark shows).</summary>
    [Lua]
    public bool MarkFightActor(string? id)
    {
        GlobalVariables.CUR_MARK_TARGET_ID = id;
        if (GetFightActor(id) is not { } fighter)
        {
            return false;
        }
        fighter.ChangeMarked(true);
        return true;
    }

    /// <summary>Ends the mark: no marked id in any case; true when the fighter is registered (its mark goes).</summary>
    [Lua]
    public bool DeleteMarkFightActor(string? id)
    {
        GlobalVariables.CUR_MARK_TARGET_ID = null;
        if (GetFightActor(id) is not { } fighter)
        {
            return false;
        }
        fighter.ChangeMarked(false);
        return true;
    }

    /// <summary>
    /// Sets the hero's fighting pets on the actor under the pointer; refused with a notice while
    /// the pets rest, without pets, without a pointed actor or for one that may not be attacked.
    /// </summary>
    [Lua]
    public bool ChangePetAttackTarget()
    {
        if (GlobalVariables.PET_CALL_STATE != 0)
        {
            return Notice(NOTICE_PETS_RESTING);
        }
        if (GlobalVariables.OWNER_FIGHT_PET_NUM == 0)
        {
            return Notice(NOTICE_NO_PETS);
        }
        if (GlobalVariables.MOUSE_POINT_ACTOR is not Actor pointed)
        {
            return Notice(NOTICE_NO_POINTED);
        }
        var tag = pointed.SceneObject.Tag;
        string? id = null;
        if (tag is GlobalConsts.TAG_OTHER_PLAYER or GlobalConsts.TAG_MONSTER or GlobalConsts.TAG_BATTLENPC)
        {
            id = pointed.m_ID;
        }
        else if (tag is GlobalConsts.TAG_FIGHT_PET or GlobalConsts.TAG_ESCORTCAR && !(pointed is PetActor { m_bIsPlayerPet: true }))
        {
            id = pointed.m_ID;
        }
        if (string.IsNullOrEmpty(id))
        {
            return Notice(NOTICE_NOT_ATTACKABLE);
        }
        GlobalVariables.CUR_PET_LOCK_TARGET_ID = id;
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is FightPetActor { m_bIsPlayerPet: true } pet && IsTagged(actor, GlobalConsts.TAG_FIGHT_PET))
            {
                pet.m_AttackTargetId = id;
            }
        }
        Util.CallMethod("GameProxyMgr", "ChangePetLockAttackTarget", true);
        Util.CallMethod("GameProxyMgr", "AddSysNoticeByLanguageId", NOTICE_PET_LOCKED, pointed.m_Name);
        return true;
    }

    private static bool Notice(int languageId)
    {
        Util.CallMethod("GameProxyMgr", "AddSysNoticeByLanguageId", languageId);
        return false;
    }

    // ---- Shared tests ----

    private static bool IsTagged(Actor actor, string tag) => actor.SceneObject.Tag == tag;

    private static bool IsLivingMonster(Actor? actor, out MonsterActor monster)
    {
        monster = (actor as MonsterActor)!;
        return monster != null && IsTagged(monster, GlobalConsts.TAG_MONSTER) && !monster.IsDead();
    }

    // The fighter's config id has a monster row that is no guard.
    private static bool IsAttackableByConfig(FightActor fighter) =>
        MonsterProxy.Instance.GetMonsterConfigById(fighter.GetConfigId()) is { } config && config.type != GUARD_MONSTER_TYPE;
}
