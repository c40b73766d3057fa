/*
 * Stands in for the world that automatic play sees, so that tests can steer its answers and read
 * back its requests. The constructor creates the hero and installs the instance as both the
 * current player and IAutoPlayWorld.Current. Tests then add fighters and drops, set the switches
 * such as AcceptMoves or PkAllowed, and let the managers run. Requests pass through Note into
 * Calls, which TakeCalls joins and empties, while lookups answer from the dictionaries kept here.
 * OnAutoSkill and OnPick let a test react to a request while it is being made.
 */
using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Combat;
using Client.Scene;
using Client.Tests.Actors;
using Engine.Core;
using Message;

namespace Client.Tests.Combat;

/// <summary>
/// The hero and the scene lookups automatic play asks for, on the rig's real scene manager and
/// real fighters: the hero walks with its own move state when a walk is accepted, a lock and the
/// skill hand-over are recorded, and the fighters and drops live in this registry. Everything the
/// managers ask is written to <see cref="Calls"/> as a line.
/// </summary>
internal sealed class WorldDouble : IAutoPlayWorld
{
    private readonly Dictionary<string, FightActor> m_fighters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DropItemActor> m_drops = new(StringComparer.Ordinal);
    /// <summary>
    /// Ids of the drops on each cell, kept in step with m_drops by Drop and RemoveDrop.
    /// </summary>
    private readonly Dictionary<(int, int), List<DropData>> m_dropLists = [];
    /// <summary>
    /// Null means no lock; SetLockActorId turns an empty id into null as well.
    /// </summary>
    private string? m_lock;

    public WorldDouble(ActorRig rig, Vector2 heroCell)
    {
        Rig = rig;
        Hero = Add<HeroDouble>("1", heroCell);
        Client.Frame.GlobalVariables.CUR_PLAYER = Hero;
        IAutoPlayWorld.Current = this;
    }

    public ActorRig Rig { get; }

    public HeroDouble Hero { get; }

    /// <summary>
    /// HeroGone hides the hero from this property alone. The actor stays registered, so a lookup by
    /// id or name still finds it.
    /// </summary>
    FightActor? IAutoPlayWorld.Hero => HeroGone ? null : Hero;

    /// <summary>The hero has left (the scene has no hero).</summary>
    public bool HeroGone { get; set; }

    public List<string> Calls { get; } = [];

    /// <summary>Walks are accepted (and walked).</summary>
    public bool AcceptMoves { get; set; } = true;

    /// <summary>Skills the hero may use; null lets it use every skill.</summary>
    public HashSet<int>? UsableSkills { get; set; }

    /// <summary>Whether the hero accepts a cast at once.</summary>
    public bool AcceptActiveSkill { get; set; } = true;

    /// <summary>A queued automatic skill waits.</summary>
    public bool AutoSkillQueued { get; set; }

    /// <summary>Buff groups by fighter id.</summary>
    public Dictionary<string, HashSet<int>> Buffs { get; } = new(StringComparer.Ordinal);

    /// <summary>Fighters the PK model lets the hero attack.</summary>
    public HashSet<string> PkAllowed { get; } = new(StringComparer.Ordinal);

    /// <summary>The hero's own fighting pets.</summary>
    public HashSet<string> HeroPets { get; } = new(StringComparer.Ordinal);

    /// <summary>Ids of the drops picked, in order.</summary>
    public List<string> Picks { get; } = [];

    public int Moves { get; private set; }

    public string? Lock => m_lock;

    /// <summary>
    /// Registers the fighter in this dictionary, not in the scene's ActorDic. Ids should be unique,
    /// as a second fighter with the same id takes the place of the first.
    /// </summary>
    public T Add<T>(string id, Vector2 cell, string hp = "100") where T : FightActor, new()
    {
        var fighter = new SceneObject("fighter" + id).AddComponent<T>();
        fighter.OnCreate(new FightObject { fighterId = id, fighterName = "F" + id, point = cell, dir = 1, moveSpeed = 400, hp = hp, maxHp = "100", lv = 3 });
        fighter.SetStandState(false, true, false);
        m_fighters[id] = fighter;
        return fighter;
    }

    public MonsterActor Monster(string id, Vector2 cell) => Add<MonsterActor>(id, cell);

    /// <summary>
    /// Unregisters before releasing, so a lookup made during the release no longer finds the
    /// fighter. An unknown id is ignored.
    /// </summary>
    public void Remove(string id)
    {
        if (m_fighters.Remove(id, out var fighter))
        {
            fighter.OnRelease();
        }
    }

    /// <summary>
    /// The dead fighter stays registered: GetFightActor still returns it, while Nearest passes over
    /// it. An unknown id throws.
    /// </summary>
    public void Kill(string id) => m_fighters[id].SetDeadState(true, true);

    /// <summary>
    /// The id must be a decimal number, since it is parsed and sent in the server's 64-bit form.
    /// The drop is then stored under the actor's own m_ID, and drops on the same cell share one
    /// list.
    /// </summary>
    public DropItemActor Drop(string id, Vector2 cell, int configId = 100, int belongType = 0, long belongId = 0, int downTime = 0, DropType dropType = DropType.DEAD_DROP)
    {
        var drop = new SceneObject("drop" + id).AddComponent<DropItemActor>();
        drop.OnCreate(new FlopGoodsInfo
        {
            id = Server(long.Parse(id, CultureInfo.InvariantCulture)), x = (int)cell.X, y = (int)cell.Y, configId = configId,
            belongType = belongType, belongId = Server(belongId), downTime = downTime, dropNum = 1, dropType = dropType,
        });
        m_drops[drop.m_ID] = drop;
        var key = ((int)cell.X, (int)cell.Y);
        if (!m_dropLists.TryGetValue(key, out var list))
        {
            m_dropLists[key] = list = [];
        }
        list.Add(new DropData(drop.m_ID));
        return drop;
    }

    public void RemoveDrop(string id)
    {
        if (!m_drops.Remove(id, out var drop))
        {
            return;
        }
        // The cell is read from the actor before it is released. The list stays in place even when
        // it becomes empty, so GetDropList then returns an empty list rather than null.
        m_dropLists[((int)drop.m_GridPosition.X, (int)drop.m_GridPosition.Y)].RemoveAll(d => d.id == id);
        drop.OnRelease();
    }

    public IEnumerable<FightActor> Fighters => m_fighters.Values;

    public static Message.Int64 Server(long value) => Client.Frame.GlobalFunction.ConvertStringToServerInt64(value.ToString(CultureInfo.InvariantCulture));

    private void Note(string line)
    {
        if (KeepCalls)
        {
            Calls.Add(line);
        }
    }

    /// <summary>
    /// Empties the record, so each call returns just the lines since the last one, for example
    /// "lock 20001 attack|continue 7".
    /// </summary>
    public string TakeCalls()
    {
        var text = string.Join("|", Calls);
        Calls.Clear();
        return text;
    }

    // ---- The hero ----

    public string? GetLockActorId() => m_lock;

    public void SetLockActorId(string? id, bool bNeedShiftAttack, bool isNormalAttack)
    {
        m_lock = string.IsNullOrEmpty(id) ? null : id;
        Note("lock " + (id ?? "none") + (isNormalAttack ? " attack" : ""));
    }

    public bool StartAutoMove(Vector2 cell, bool bShowPath) => StartAutoMove(cell, bShowPath, null);

    /// <summary>
    /// The request is recorded first, so refused walks show up too. A refusal by AcceptMoves, the
    /// zero cell or the hero's own move state returns false without calling onEnd. A walk to the
    /// hero's own cell ends at once with true and does not count in Moves.
    /// </summary>
    public bool StartAutoMove(Vector2 cell, bool bShowPath, Action<bool>? onEnd)
    {
        Note("move " + RecordingFighter.Cell(cell));
        if (!AcceptMoves || cell == Vector2.Zero)
        {
            return false;
        }
        if (cell == Hero.m_GridPosition)
        {
            onEnd?.Invoke(true);
            return true;
        }
        if (!Hero.SetMoveState(cell, bShowPath, false, false))
        {
            return false;
        }
        Moves++;
        // Set only after the walk is accepted, so a refused one leaves the callback of the earlier
        // walk in place. A null onEnd clears it.
        Hero.OnWalkEnd = onEnd;
        return true;
    }

    /// <summary>
    /// Asks a walking hero to stop; for a standing one it clears the flag, so no old request cuts
    /// the next walk short.
    /// </summary>
    public void CheckStopAutoMove() => Hero.m_bNeedStopMove = Hero.IsMoving();

    public void StartAutoFight() => Note("startAutoFight");

    public void StopAutoFight() => Note("stopAutoFight");

    public void SetContinueSkillId(int skillId) => Note("continue " + skillId);

    public bool IsCanUseSkill(int skillId) => UsableSkills is null || UsableSkills.Contains(skillId);

    /// <summary>
    /// UsableSkills is not consulted here, only AcceptActiveSkill. A refused cast is still
    /// recorded, with " refused" at the end of the line.
    /// </summary>
    public bool UseActiveSkill(int skillId)
    {
        Note("use " + skillId + (AcceptActiveSkill ? "" : " refused"));
        return AcceptActiveSkill;
    }

    /// <summary>
    /// Leaves AutoSkillQueued as it is, so a test that wants the skill to appear waiting has to set
    /// that itself.
    /// </summary>
    public void SetAutoSkill(int skillId, Vector2 cell, string? targetId)
    {
        Note("auto " + skillId + " " + RecordingFighter.Cell(cell) + " " + (targetId ?? "none"));
        OnAutoSkill?.Invoke(skillId, targetId);
    }

    /// <summary>Called with each queued skill and its target id, as the hero would cast it.</summary>
    public Action<int, string?>? OnAutoSkill { get; set; }

    /// <summary>Whether to keep every call as a line (a long run keeps none).</summary>
    public bool KeepCalls { get; set; } = true;

    public bool IsAutoSkill() => AutoSkillQueued;

    public void StartFollowOther() => Note("follow");

    public bool AutoMoving { get; set; }

    public bool IsAutoMove() => AutoMoving;

    public void SetDefaultSkill(int skillId) => Note("default " + skillId);

    public void SyncSkillCD(int firstId, int cd) => Note("cd " + firstId + " " + cd);

    public bool UseActiveSkill(int skillId, Vector2 cell)
    {
        Note("use " + skillId + " " + RecordingFighter.Cell(cell));
        return AcceptActiveSkill;
    }

    public void CheckAndStopAutoOperation(bool bStopTask) => Note("stopAuto " + bStopTask);

    public bool IsExistBuffByGroup(FightActor fighter, int group) => Buffs.TryGetValue(fighter.m_ID, out var groups) && groups.Contains(group);

    public bool IsHeroPet(FightActor fighter) => HeroPets.Contains(fighter.m_ID);

    // ---- The scene ----

    public FightActor? GetFightActor(string? id) => id is not null && m_fighters.TryGetValue(id, out var f) ? f : null;

    public FightActor? GetFightActorByName(string? name) => m_fighters.Values.FirstOrDefault(f => f.m_Name == name);

    /// <summary>
    /// Two steps: the real scene names the id that occupies the cell, then this registry resolves
    /// it. A fighter known to just one of them is not found.
    /// </summary>
    public FightActor? GetFighterByGrid(Vector2 cell) => GetFightActor(Rig.Scene.GetDynamicBlockInfo(cell));

    public FightActor? GetNearestMonster(Vector2 cell, bool bRemoveGuard) => Nearest(cell, f => f is MonsterActor);

    /// <summary>
    /// The limit is exclusive except within one cell: with maxGrid 1 a monster at distance 1 is
    /// returned and one at 2 is not; with maxGrid 5 the one at 5 is refused.
    /// </summary>
    public FightActor? GetNearestMonster(Vector2 cell, int maxGrid)
    {
        var found = Nearest(cell, f => f is MonsterActor);
        return found is not null && Client.Frame.GlobalFunction.CountDistance(cell, found.m_GridPosition) is var d && (d <= 1 || d < maxGrid) ? found : null;
    }

    /// <summary>
    /// Shared by players and monsters. Nothing in this class clears it, so a visited fighter stays
    /// out of both switch searches until the test empties the list.
    /// </summary>
    public List<string> Visited { get; } = [];

    /// <summary>
    /// Cell and range are ignored, as they are for monsters below: the answer is the first fighter
    /// of the kind not yet visited, near or far.
    /// </summary>
    public FightActor? GetSwitchPlayer(Vector2 cell, int maxGrid) =>
        m_fighters.Values.FirstOrDefault(f => f is OtherPlayerActor && !Visited.Contains(f.m_ID));

    public FightActor? GetSwitchMonster(Vector2 cell, int maxGrid) =>
        m_fighters.Values.FirstOrDefault(f => f is MonsterActor && !Visited.Contains(f.m_ID));

    public void AddSwitchPlayer(string id) => Visited.Add(id);

    public void AddSwitchMonster(string id) => Visited.Add(id);

    public FightActor? GetNearestTargetByPkModel(Vector2 cell, bool bRemoveGuard) =>
        Nearest(cell, f => f is MonsterActor || (f is OtherPlayerActor && PkAllowed.Contains(f.m_ID)));

    /// <summary>
    /// Returns the first accepted fighter within one cell at once, even if a later one is nearer.
    /// Otherwise the smallest distance wins, ties keep the earlier one, and the start value of 100
    /// limits the reach to 99 cells. The hero and the dead are skipped.
    /// </summary>
    private FightActor? Nearest(Vector2 cell, Func<FightActor, bool> accept)
    {
        FightActor? best = null;
        var bestD = 100;
        foreach (var f in m_fighters.Values)
        {
            if (f == Hero || f.IsDead() || !accept(f))
            {
                continue;
            }
            var d = Client.Frame.GlobalFunction.CountDistance(cell, f.m_GridPosition);
            if (d <= 1)
            {
                return f;
            }
            if (d < bestD)
            {
                bestD = d;
                best = f;
            }
        }
        return best;
    }

    /// <summary>
    /// Wider than the nearest search above: any kind of fighter listed in PkAllowed passes here,
    /// while that search accepts listed players only.
    /// </summary>
    public bool CheckAttackTargetByPlayerPkModel(FightActor fighter) => fighter is MonsterActor || PkAllowed.Contains(fighter.m_ID);

    public DropItemActor? GetDropItemActor(string? id) => id is not null && m_drops.TryGetValue(id, out var d) ? d : null;

    /// <summary>
    /// Hands out the stored list itself, so a later Drop or RemoveDrop on that cell changes what
    /// the caller holds.
    /// </summary>
    public List<DropData>? GetDropList(int x, int y) => m_dropLists.TryGetValue((x, y), out var list) ? list : null;

    /// <summary>
    /// The drop stays registered until RemoveDrop is called, which OnPick may do. Picks is filled
    /// even when KeepCalls is false.
    /// </summary>
    public void OnPlayerPick(string id)
    {
        Note("pick " + id);
        Picks.Add(id);
        OnPick?.Invoke(id);
    }

    /// <summary>Called with each pick request, as the server would answer it.</summary>
    public Action<string>? OnPick { get; set; }

    public void OnPlayerCheckPickByDropActor(DropItemActor drop) => Note("checkPick " + drop.m_ID);
}
