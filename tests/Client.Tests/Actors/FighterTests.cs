/*
 * Tests fighters against a scene whose map, cells and clock are driven through the rig. A fighter
 * is built by adding the component and calling OnCreate with a record, or by
 * RecordingFighter.Make; the outcome of its methods is then read in its own fields and record, in
 * the scene's tables of occupied and reserved cells, and in the calls that leave it. Calls to the
 * scripts land in the Lua table behind TakeCalls, view and lock messages in m_events. A walk
 * reserves its next cell during a frame, so tests step the rig after SetMoveState before looking
 * for it.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Scripting;
using Engine.Core;
using Engine.Rendering;
using Engine.Physics;
using Message;

namespace Client.Tests.Actors;

// The fighter's record, set-up, attribute changes, pointer answers and release, the geometry
// operations that need the actors, and what the scripts reach of them.
[Collection(TunablesCollection.Name)]
public sealed class FighterTests : IDisposable
{
    /// <summary>
    /// The chunk sets GameProxyMgr to a table of two functions that note their calls. The local add
    /// looks up the global Calls each time, so TakeCalls can empty the record by putting a new
    /// table there. The entries come back joined by a bar, in the order of the calls.
    /// </summary>
    private const string Recorder = """
        Calls = {}
        GameProxyMgr = {}
        local function add(text) Calls[#Calls + 1] = text end
        function GameProxyMgr.HideMarked() add("HideMarked") end
        function GameProxyMgr.RemoveHudByFighterId(id) add("remove " .. id) end
        function TakeCalls() local text = table.concat(Calls, "|"); Calls = {}; return text end
        """;

    private readonly ActorRig m_rig = new(frameDelta: 0.05);
    private readonly List<string> m_events = [];
    /// <summary>
    /// The listeners are kept in fields because RemoveListener must be given the same delegates as
    /// AddListener; lambdas written anew in Dispose would match nothing.
    /// </summary>
    private readonly Action<object?> m_onView;
    private readonly Action<object?> m_onLock;

    /// <summary>
    /// The rig is built by a field initialiser and so before this body, which needs
    /// LuaManager.Instance to be there. The recorder is loaded before any fighter exists, since
    /// set-up itself may call HideMarked.
    /// </summary>
    public FighterTests()
    {
        m_rig.Preload(ActorSheets.Hero, "h1", "walk");
        LuaManager.Instance!.DoString(Recorder, "fighter-recorder");
        m_onView = o => m_events.Add("view " + o);
        m_onLock = o => m_events.Add("lock " + o);
        DelegateManager.Instance.AddListener(DelegateCommand.OnViewFightActor, m_onView);
        DelegateManager.Instance.AddListener(DelegateCommand.OnLockFightActor, m_onLock);
    }

    /// <summary>
    /// DelegateManager.Instance is shared beyond this test, so the listeners have to come off, or
    /// the taps of a later test would still reach this m_events.
    /// </summary>
    public void Dispose()
    {
        DelegateManager.Instance.RemoveListener(DelegateCommand.OnViewFightActor, m_onView);
        DelegateManager.Instance.RemoveListener(DelegateCommand.OnLockFightActor, m_onLock);
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    private static string TakeCalls() => LuaManager.Instance!.Lua!.GetFunction("TakeCalls")!.Invoke<string>() ?? "";

    /// <summary>
    /// Builds the message's 64-bit number from decimal text, the same form in which the record
    /// gives it back, so negative values and those beyond 32 bits can be compared as strings.
    /// </summary>
    private static Message.Int64 Server(long value) => GlobalFunction.ConvertStringToServerInt64(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// 4294967295 + 7 does not fit in 32 bits and must come out as 4294967302, and -1 must keep its
    /// sign. What the message does not carry keeps the values of a new record, such as bHasBlock
    /// true and configId 0.
    /// </summary>
    [Fact]
    public void The_record_takes_the_servers_attributes_as_decimal_texts_and_leaves_the_rest()
    {
        var attr = new FighterBaseAttribute
        {
            fighterId = Server(4294967295L + 7), fighterName = "狼王", point = new FighterPoint { x = 12, y = 7 },
            hp = Server(-1), maxHp = Server(5000000000L), mp = Server(0), maxMp = Server(80), moveSpeed = 130, lv = 42, direction = 6,
            title = "首领", shieldHp = Server(300), shieldMaxHp = Server(500), shieldType = 2, shieldSkillId = 77, poisonState = 3,
        };

        var record = FightObject.CreateFightObject(attr);

        Assert.Equal(("4294967302", "狼王", new Vector2(12, 7), 130, 6, 42, "首领"), (record.fighterId, record.fighterName, record.point, record.moveSpeed, record.dir, record.lv, record.title));
        Assert.Equal(("-1", "5000000000", "0", "80"), (record.hp, record.maxHp, record.mp, record.maxMp));
        Assert.Equal((77, 2, "300", "500", 3), (record.curShieldSkillId, record.curShieldType, record.curShieldHp, record.maxShieldHp, record.poisonState));
        Assert.Equal((true, "", 0, null), (record.bHasBlock, record.belongName, record.configId, record.clothesRes));

        record.configId = 9;
        // ResetData writes the message's fields even where they are empty: point falls to zero and
        // hp to null. The configId does not come from the message and keeps its 9.
        record.ResetData(new FighterBaseAttribute { fighterId = Server(5), direction = 2 });
        Assert.Equal(("5", 2, Vector2.Zero, null, 9), (record.fighterId, record.dir, record.point, record.hp, record.configId));
    }

    [Fact]
    public void Set_up_faces_the_record_direction_takes_its_cell_and_flags_both_bars()
    {
        var record = new FightObject { fighterId = "1001", fighterName = "甲", lv = 12, point = new Vector2(6, 7), dir = 0, quality = 4, isRiding = true, curShieldSkillId = 31 };
        var fighter = new SceneObject("f").AddComponent<MonsterActor>();

        fighter.OnCreate(record);

        // Direction 0 is turned into 1, and the record is changed along with the actor.
        Assert.Equal((1, 1), (fighter.GetCurDir(), record.dir));
        Assert.Equal(("1001", "甲", 12, 4), (fighter.GetId(), fighter.GetActorName(), fighter.m_Level, fighter.quality));
        Assert.Equal((new Vector2(6, 7), GlobalFunction.GridToPixel(new Vector2(6, 7))), (fighter.GridPosition, fighter.PixelPosition));
        Assert.Equal("1001", m_rig.Scene.GetDynamicBlockInfo(new Vector2(6, 7)));
        Assert.Equal(("无", "", true, 31), (fighter.m_CampName, fighter.m_CampMilitaryName, fighter.m_bIsRiding, fighter.m_ShieldSkillId));
        Assert.Equal((true, true, true), (fighter.m_bNeedUpdateBloodHud, fighter.m_bNeedUpdateBloodShield, fighter.IsInit()));
        // Set-up enters no state; whoever creates the fighter has to set one.
        Assert.Null(fighter.m_CurrentState);
        Assert.Equal(GlobalConsts.TAG_MONSTER, fighter.SceneObject.Tag);
        Assert.Same(record, fighter.GetFightObject());
        // Not the marked target: the scripts hide the mark once.
        Assert.Equal("HideMarked", TakeCalls());

        // A record that does not block leaves its cell free.
        var ghost = new SceneObject("g").AddComponent<MonsterActor>();
        ghost.OnCreate(new FightObject { fighterId = "1002", point = new Vector2(8, 8), dir = 3, bHasBlock = false });
        Assert.Equal("", m_rig.Scene.GetDynamicBlockInfo(new Vector2(8, 8)));
    }

    [Fact]
    public void The_marked_target_is_marked_at_set_up_without_telling_the_scripts()
    {
        GlobalVariables.CUR_MARK_TARGET_ID = "1001";
        var fighter = RecordingFighter.Make("1001", new Vector2(6, 7));
        Assert.True(fighter.m_IsMarked);
        Assert.Equal("", TakeCalls());

        // Waiting for removal ends the mark, once; another fighter's wait changes nothing.
        RecordingFighter.Make("1002", new Vector2(9, 7)).SetIsWaitDeleteState(true);
        // Making 1002 is what calls HideMarked here, as an unmarked fighter does at set-up; its
        // waiting for removal adds no call and leaves the marked id alone.
        Assert.Equal(("1001", "HideMarked"), (GlobalVariables.CUR_MARK_TARGET_ID, TakeCalls()));
        fighter.SetIsWaitDeleteState(true);
        Assert.Equal((null, "HideMarked", true), (GlobalVariables.CUR_MARK_TARGET_ID, TakeCalls(), fighter.m_IsWaitDelete));
    }

    /// <summary>
    /// Any of three causes makes a fighter see-through: either flag or the cell. Super-stealth
    /// comes from its own flag alone, so the second row sets both results and the others at most
    /// the first.
    /// </summary>
    public static TheoryData<int, int, int, bool, bool> Hidings => new()
    {
        // isHiding, isSuperHiding, cell code; hidden, super-stealthed.
        { 1, 0, 0, true, false },
        { 0, 1, 0, true, true },
        { 0, 0, 0, false, false },
        { 0, 0, GlobalConsts.GRID_TYPE_TRANS, true, false },
    };

    [Theory]
    [MemberData(nameof(Hidings))]
    public void Hiding_or_a_see_through_cell_draws_the_fighter_see_through(int hiding, int superHiding, int code, bool transparent, bool superStealth)
    {
        // Map and body come before OnCreate, because set-up reads the cell under the fighter and
        // applies see-through and poison colour to the animation object.
        m_rig.LoadMap(100, 100, (6, 7, code));
        var fighter = new SceneObject("f").AddComponent<RecordingFighter>();
        fighter.AddPart(GlobalConsts.PART_BODY, ActorSheets.Hero, "h1");
        fighter.OnCreate(new FightObject { fighterId = "1001", point = new Vector2(6, 7), dir = 3, isHiding = hiding, isSuperHiding = superHiding, poisonState = 1 });

        Assert.Equal((transparent, superStealth), (fighter.m_AnimationObj!.IsTransparent, fighter.IsSuperHiding()));
        Assert.Equal((Color)Actor.PoisonColor(1), fighter.m_AnimationObj.Color);

        // With both flags off the cell alone decides, so the last row stays see-through. The 5
        // further down shows that hiding is not limited to the value 1.
        fighter.ChangeHidingState(0);
        fighter.ChangeSuperHidingState(0);
        Assert.Equal(code == GlobalConsts.GRID_TYPE_TRANS, fighter.m_AnimationObj.IsTransparent);
        fighter.ChangeHidingState(5);
        Assert.True(fighter.m_AnimationObj.IsTransparent);
    }

    [Fact]
    public void Hit_and_magic_point_changes_answer_their_difference_and_only_hit_points_flag_the_bar()
    {
        var fighter = RecordingFighter.Make("1001", new Vector2(6, 7), hp: "100");
        fighter.m_bNeedUpdateBloodHud = false;

        // A change returns new minus old: 30 - 100 = -70, and 120 - 100 = 20 for the maximum. The
        // flag is lowered between the calls so that one cannot pass on what another raised.
        Assert.Equal(-70, fighter.ChangeHP("30"));
        Assert.True(fighter.m_bNeedUpdateBloodHud);
        Assert.Equal(("30", 0.3f), (fighter.GetHP(), fighter.GetCurHPRatio()));
        fighter.m_bNeedUpdateBloodHud = false;
        Assert.Equal(20, fighter.ChangeMaxHP("120"));
        Assert.True(fighter.m_bNeedUpdateBloodHud);
        fighter.m_bNeedUpdateBloodHud = false;
        Assert.Equal(50, fighter.ChangeMP("50"));
        Assert.Equal(-5000000000L, fighter.ChangeMaxMP("-5000000000"));
        Assert.False(fighter.m_bNeedUpdateBloodHud);
        // A text that is no number counts as 0, and is kept as it came.
        Assert.Equal(-30, fighter.ChangeHP("lots"));
        // The tuple is evaluated from left to right: GetHP still sees "lots", then ChangeHP counts
        // that as 0 and returns 80. The shield, not yet given a value, reads as 0 too.
        Assert.Equal(("lots", 80, 0L), (fighter.GetHP(), fighter.ChangeHP("80"), fighter.GetShieldHp()));
        fighter.m_Object!.curShieldHp = "450";
        Assert.Equal(450, fighter.GetShieldHp());
    }

    [Fact]
    public void Attribute_changes_store_into_the_record_and_flag_what_shows_them()
    {
        var fighter = RecordingFighter.Make("1001", new Vector2(6, 7));
        fighter.AddPart(GlobalConsts.PART_BODY, ActorSheets.Hero, "h1");
        var record = fighter.m_Object!;

        // Lowers the flag first, so that it is the change under test that must raise it and not
        // one before it.
        void Named(Action change)
        {
            fighter.m_bNeedUpdateNameHud = false;
            change();
            Assert.True(fighter.m_bNeedUpdateNameHud);
        }

        Named(() => fighter.ChangeGuildName("青龙"));
        Named(() => fighter.ChangeTitle("剑圣"));
        Named(() => fighter.ChangeIsHaveSeal(true));
        Named(() => fighter.SetRageState(3));
        Named(() => fighter.SetVip(1));
        Named(() => fighter.SetVipLv(6));
        Named(() => fighter.SetGuildPost(2));
        Named(() => fighter.SetGhostState(true));
        Named(() => fighter.ChangeCamp(2));
        Named(() => fighter.ChangeCampmMilitary(5));
        Named(() => fighter.ChangeName("乙"));
        Assert.Equal(("青龙", "剑圣", true, 3, 1, 6, 2, true), (record.guildName, record.title, record.isHaveSeal, record.rage, record.vip, record.vipLv, record.guildPost, record.isGhost));
        Assert.Equal((2, 5, "无", "", "乙"), (record.camp, record.campMilitary, fighter.m_CampName, fighter.m_CampMilitaryName, fighter.GetActorName()));

        fighter.ChangeMoveSpeed(210);
        fighter.ChangeAttackSpeed(700);
        fighter.ChangePkState(4);
        fighter.ChangeIsOverLoad(true);
        fighter.ChangeCallState(5);
        fighter.ChangePoisonState(2);
        fighter.SetLevel(60);
        fighter.SetFightState(true);
        fighter.ChangeDisRun(true);
        Assert.Equal((210f, 700, 4, true, 5, 2, 60, 60), (fighter.GetMoveSpeed(), fighter.GetAttackSpeed(), record.pkState, record.isOverLoad, fighter.m_CallState, record.poisonState, record.lv, fighter.m_Level));
        Assert.Equal((true, true), (fighter.GetBattleState(), fighter.m_bDisRun));
        fighter.m_bNeedUpdateBloodShield = false;
        fighter.ChangeIsShieldState(true);
        Assert.Equal((true, true), (record.isShield, fighter.m_bNeedUpdateBloodShield));

        var body = fighter.m_AnimationObj!.GetPart(GlobalConsts.PART_BODY)!;
        // Freeze and palsy both pause the animation and make IsFreeze true; palsy also turns the
        // body grey. Freeze is lifted before palsy is tried, so neither covers up what the other
        // does.
        fighter.ChangeFreeze(true);
        Assert.Equal((true, true, false), (fighter.IsFreeze(), fighter.m_AnimationObj.IsPaused, body.IsGray));
        fighter.ChangeFreeze(false);
        fighter.ChangePalsy(true);
        Assert.Equal((true, true, true), (fighter.IsFreeze(), fighter.m_AnimationObj.IsPaused, body.IsGray));
        fighter.ChangePalsy(false);
        Assert.Equal((false, false, false), (fighter.IsFreeze(), fighter.m_AnimationObj.IsPaused, body.IsGray));

        // Skills are banned while swimming or stalling too.
        fighter.m_bSwimming = true;
        // GetDisSkill must answer true for swimming alone and then for stalling alone, which is
        // why swimming is cleared in between.
        Assert.True(fighter.GetDisSkill());
        fighter.m_bSwimming = false;
        fighter.m_bIsStall = true;
        Assert.True(fighter.GetDisSkill() && fighter.IsStall());
    }

    [Fact]
    public void A_tap_selects_a_living_fighter_and_passes_over_a_dead_one()
    {
        var fighter = RecordingFighter.Make("1001", new Vector2(6, 7));
        Assert.Equal(10, fighter.GetHitOrder());

        fighter.OnClick();

        Assert.Equal(["view 1001", "lock 1001"], m_events);
        Assert.Same(fighter.Transform, m_rig.Scene.GetSceneLayer()!.SelectEffect!.Transform.Parent);
        // After death the hit order falls from 10 to -10 and a tap sends nothing. The events are
        // cleared first, so that the empty list speaks for the second tap.
        fighter.SetDeadState(false, false);
        m_events.Clear();
        fighter.OnClick();
        Assert.Empty(m_events);
        Assert.Equal(-10, fighter.GetHitOrder());
    }

    [Fact]
    public void Death_frees_the_cell_and_the_reservation_and_takes_the_mark_and_ring_off()
    {
        GlobalVariables.CUR_MARK_TARGET_ID = "1001";
        GlobalVariables.CUR_PET_LOCK_TARGET_ID = "1001";
        var fighter = RecordingFighter.Make("1001", new Vector2(6, 7));
        // The fighter occupies (6,7) and, once the walk has had a frame, also reserves (7,7);
        // death has to free both, or the cells would stay taken by a fighter that no longer uses
        // them.
        Assert.True(fighter.SetMoveState([new Vector2(7, 7)], false));
        m_rig.Step();
        Assert.Equal("1001", m_rig.Scene.GetPreOccupyBlockInfo(new Vector2(7, 7)));
        // Emptied here so that the final text holds just the calls that death causes.
        TakeCalls();
        m_rig.Scene.ShowSelectEffect(fighter);
        var ring = m_rig.Scene.GetSceneLayer()!.SelectEffect!;
        Assert.Same(fighter.Transform, ring.Transform.Parent);

        Assert.True(fighter.SetDeadState(false, false));

        Assert.Equal(("", ""), (m_rig.Scene.GetDynamicBlockInfo(new Vector2(6, 7)), m_rig.Scene.GetPreOccupyBlockInfo(new Vector2(7, 7))));
        Assert.Equal((false, true, null, null), (fighter.m_IsMarked, fighter.m_IsWaitDelete, GlobalVariables.CUR_MARK_TARGET_ID, GlobalVariables.CUR_PET_LOCK_TARGET_ID));
        // The ring went back to the effect pool.
        Assert.Same(Client.Actors.Effects.EffectManager.Instance!.Transform, ring.Transform.Parent);
        // Once for the wait for removal of the marked target, once for the mark taken off.
        Assert.Equal("HideMarked|HideMarked", TakeCalls());
    }

    [Fact]
    public void After_release_and_a_new_set_up_nothing_of_the_previous_life_survives()
    {
        // The fighter comes from the cache, and its fields are set away from their resting values
        // before it is released. The cache must then hand out this same object, otherwise the
        // second set-up would run on another fighter and prove nothing. The second record is
        // nearly bare, so an unusual value found afterwards is left over from the first life.
        var fighter = (MonsterActor)ActorCacheManager.Instance.GetActorByTag(GlobalConsts.TAG_MONSTER)!;
        fighter.OnCreate(new FightObject { fighterId = "1001", point = new Vector2(6, 7), dir = 3, moveSpeed = 100, hp = "100" });
        fighter.m_bNeedCheckDynamicBlock = true;
        Assert.True(fighter.SetMoveState([new Vector2(7, 7), new Vector2(8, 8)], false));
        m_rig.Step();
        Assert.Equal(new Vector2(7, 7), fighter.m_PreOccupyPos);
        fighter.ChangeDisMove(true);
        fighter.SetBeatBackState(new Vector2(9, 7), 100, false, "walk", false);
        fighter.m_BuffDic![5] = new BuffData { configId = 5, isForever = true };
        fighter.m_DelBuffList!.Add(5);
        fighter.m_bIsStall = true;
        fighter.m_StallEffectId = "stall-7";
        // The box is kept through release and found switched off, so the next life has the same
        // collider and not a second one.
        var stallBox = fighter.m_StallCollider = fighter.SceneObject.AddComponent<BoxCollider2D>();
        fighter.m_bStiff = fighter.m_bRotate = fighter.m_bFreeze = fighter.m_bIsHiding = fighter.m_bIsSuperHiding = true;
        fighter.m_bSwimming = fighter.m_bIdle = fighter.m_bIsFightState = fighter.m_bRunning = fighter.m_bDisRun = true;
        fighter.m_IsMarked = fighter.m_bIsInitShowHp = fighter.m_bIsSelfHp = true;
        fighter.m_attackingActorId = "2002";
        fighter.m_CallState = 7;
        fighter.m_ShieldSkillId = 31;
        fighter.m_StandStiffTime = long.MaxValue;
        // Held to show that the next life works with the same dictionary, emptied, instead of a
        // new one.
        var buffs = fighter.m_BuffDic;
        var grounds = m_rig.Scene.GetSceneLayer()!.GetSceneEffectLayer()!;
        // The ground effect bears the id stored in m_StallEffectId, which ties it to the fighter,
        // so that release can take it off the ground.
        grounds.ShowSceneEffect("stall-7", "e_demo_ground", null, new Vector2(6, 7), GlobalConsts.LAYER_BACK, 0, true, 10, 0, false);
        Assert.Single(grounds.GetEffects(new Vector2(6, 7)));

        ActorCacheManager.Instance.ReleaseActor(fighter);

        Assert.Equal(("", ""), (m_rig.Scene.GetDynamicBlockInfo(fighter.GridPosition), m_rig.Scene.GetPreOccupyBlockInfo(new Vector2(7, 7))));
        // The stall's carpet left the ground.
        Assert.Empty(grounds.GetEffects(new Vector2(6, 7)));
        Assert.Null(fighter.m_CurrentState);
        Assert.Same(fighter, ActorCacheManager.Instance.GetActorByTag(GlobalConsts.TAG_MONSTER));
        var record = new FightObject { fighterId = "1003", point = new Vector2(20, 20), dir = 5, hp = "9" };

        fighter.OnCreate(record);

        Assert.Same(record, fighter.m_Object);
        Assert.Same(buffs, fighter.m_BuffDic);
        Assert.Empty(fighter.m_BuffDic!);
        Assert.Empty(fighter.m_DelBuffList!);
        Assert.Null(fighter.m_CurrentState);
        Assert.Equal((false, false, false, false, Vector2.Zero), (fighter.m_bDisSkill, fighter.m_bDisMove, fighter.m_bDisRun, fighter.m_bNeedStopMove, fighter.m_PreOccupyPos));
        Assert.Equal((false, null, false), (fighter.m_bIsStall, fighter.m_StallEffectId, fighter.GetDisSkill()));
        Assert.Same(stallBox, fighter.m_StallCollider);
        Assert.False(stallBox.Enabled);
        Assert.Equal((false, false, false, false, false, false), (fighter.m_bStiff, fighter.m_bRotate, fighter.m_bFreeze, fighter.m_bIsHiding, fighter.m_bIsSuperHiding, fighter.m_bSwimming));
        Assert.Equal((false, false, false, false, false, false), (fighter.m_bIdle, fighter.m_bIsFightState, fighter.m_bRunning, fighter.m_bNeedCheckDynamicBlock, fighter.m_bIsInitShowHp, fighter.m_bIsSelfHp));
        Assert.Equal((null, 0, 0, 0, false), (fighter.m_attackingActorId, fighter.m_CallState, fighter.m_ChargeSpeed, fighter.m_ShieldSkillId, fighter.IsStandStiff()));
        Assert.Equal(("无", new Vector2(20, 20), "1003"), (fighter.m_CampName, fighter.GridPosition, m_rig.Scene.GetDynamicBlockInfo(new Vector2(20, 20))));
        // The next life's walks take their cells again.
        Assert.True(fighter.SetMoveState([new Vector2(20, 21)], false));
        m_rig.Step();
        Assert.Equal("1003", m_rig.Scene.GetPreOccupyBlockInfo(new Vector2(20, 21)));
    }

    [Fact]
    public void A_release_while_the_application_shuts_down_leaves_the_gone_scene_alone()
    {
        var fighter = RecordingFighter.Make("1001", new Vector2(6, 7));
        Assert.True(fighter.SetMoveState([new Vector2(7, 7)], false));
        m_rig.Step();
        fighter.m_StallEffectId = "stall-7";
        // Destroying the root takes the scene manager away while the fighter still has a reserved
        // cell and a stall effect. OnRelease then has no scene to hand them back to, but must
        // still clear its own fields and not throw.
        SceneObject.Destroy(ManagerRoot.Root!);
        Assert.Null(Client.Scene.GameSceneManager.Instance);

        fighter.OnRelease();

        Assert.Equal((Vector2.Zero, null, false), (fighter.m_PreOccupyPos, fighter.m_StallEffectId, fighter.IsInit()));
    }

    [Fact]
    public void The_next_move_point_tries_straight_on_then_its_neighbours_and_with_all_directions_the_wider_turns()
    {
        // The result lies the given number of cells away in the first free direction: from (10,10)
        // towards (15,10) with 2 that is (12,10). A block on (11,10), halfway there, is enough to
        // rule the direction out, and a zero vector means that none of the tried ones is free.
        var start = new Vector2(10, 10);
        var end = new Vector2(15, 10);
        Assert.Equal(new Vector2(12, 10), GlobalWorldFunction.GetNextMovePoint(start, end, 2, false, false));

        // Straight on blocked: up-right first, then down-right.
        m_rig.LoadMap(100, 100, (11, 10, GlobalConsts.GRID_TYPE_BLOCK));
        Assert.Equal(new Vector2(12, 12), GlobalWorldFunction.GetNextMovePoint(start, end, 2, false, false));
        m_rig.LoadMap(100, 100, (11, 10, GlobalConsts.GRID_TYPE_BLOCK), (11, 11, GlobalConsts.GRID_TYPE_BLOCK));
        Assert.Equal(new Vector2(12, 8), GlobalWorldFunction.GetNextMovePoint(start, end, 2, false, false));
        m_rig.LoadMap(100, 100, (11, 10, GlobalConsts.GRID_TYPE_BLOCK), (11, 11, GlobalConsts.GRID_TYPE_BLOCK), (11, 9, GlobalConsts.GRID_TYPE_BLOCK));
        Assert.Equal(Vector2.Zero, GlobalWorldFunction.GetNextMovePoint(start, end, 2, false, false));
        // The map is the same, but the last argument opens the wider turns, and (10,12) is found.
        // With those blocked too, what remains is the way straight back, (8,10).
        Assert.Equal(new Vector2(10, 12), GlobalWorldFunction.GetNextMovePoint(start, end, 2, false, true));
        m_rig.LoadMap(100, 100, (11, 10, 1), (11, 11, 1), (11, 9, 1), (10, 11, 1), (10, 9, 1), (9, 11, 1), (9, 9, 1));
        Assert.Equal(new Vector2(8, 10), GlobalWorldFunction.GetNextMovePoint(start, end, 2, false, true));

        // A fighter straight ahead: only the two neighbours are tried, even with all directions.
        m_rig.LoadMap(100, 100, (11, 11, GlobalConsts.GRID_TYPE_BLOCK), (11, 9, GlobalConsts.GRID_TYPE_BLOCK));
        // The fourth argument decides what a fighter ahead means. With true the search ends after
        // the two diagonals and gives zero; with false it goes on to the wider turns and finds
        // (10,12). The occupied cell is not walked through in either case.
        m_rig.Scene.SetDynamicBlock(new Vector2(11, 10), "2002");
        Assert.Equal(Vector2.Zero, GlobalWorldFunction.GetNextMovePoint(start, end, 2, true, true));
        Assert.Equal(new Vector2(10, 12), GlobalWorldFunction.GetNextMovePoint(start, end, 2, false, true));
    }

    [Fact]
    public void Only_the_heros_own_fighting_pets_are_its_pets_and_the_hero_moves_while_it_walks()
    {
        FightActor Pet<T>(string tag, bool players) where T : PetActor, new()
        {
            var pet = RecordingFighter.Make<T>("3" + tag.Length, new Vector2(30, 30));
            // The tag is set after Make, since set-up puts a tag on a fighter and would overwrite
            // this one.
            pet.SceneObject.Tag = tag;
            pet.m_bIsPlayerPet = players;
            return pet;
        }

        Assert.True(GlobalWorldFunction.CheckIsOwnerPet(Pet<FightPetActor>(GlobalConsts.TAG_FIGHT_PET, true)));
        Assert.False(GlobalWorldFunction.CheckIsOwnerPet(Pet<FightPetActor>(GlobalConsts.TAG_FIGHT_PET, false)));
        // An escort car passes when it has the fight pet's tag and the player flag, so those two
        // decide and not the class; the pick pet fails on its tag in spite of the flag.
        Assert.True(GlobalWorldFunction.CheckIsOwnerPet(Pet<EscortCarActor>(GlobalConsts.TAG_FIGHT_PET, true)));
        Assert.False(GlobalWorldFunction.CheckIsOwnerPet(Pet<PickPetActor>(GlobalConsts.TAG_PICK_PET, true)));
        Assert.False(GlobalWorldFunction.CheckIsOwnerPet(RecordingFighter.Make<MonsterActor>("4", new Vector2(3, 3))));
        Assert.False(GlobalWorldFunction.CheckIsOwnerPet(null));

        // Before a hero is set, and while it stands, the answer is false; the walk to (14,10)
        // turns it to true.
        Assert.False(GlobalWorldFunction.CheckPlayerIsMoving());
        var hero = RecordingFighter.Make<PlayerActor>("1001", new Vector2(10, 10));
        GlobalVariables.CUR_PLAYER = hero;
        hero.SetStandState(false, true, false);
        Assert.False(GlobalWorldFunction.CheckPlayerIsMoving());
        hero.SetMoveState(new Vector2(14, 10), false, false, false);
        Assert.True(GlobalWorldFunction.CheckPlayerIsMoving());
    }

    [Fact]
    public void The_scripts_reach_a_fighter_its_record_and_state_and_the_geometry_that_needs_the_actors()
    {
        var fighter = RecordingFighter.Make("1001", new Vector2(10, 10));
        var hero = RecordingFighter.Make<PlayerActor>("1002", new Vector2(20, 20));
        GlobalVariables.CUR_PLAYER = hero;
        var lua = LuaManager.Instance!;
        // Positions go in as Lua tables with x and y. The scripts find the geometry under
        // GlobalFunction, while the C# tests call it on GlobalWorldFunction. Lua evaluates the
        // joined operands from left to right, so hp is read as 100 before ChangeHP("40") returns
        // -60.
        lua.DoString("""
            function Drive(f)
              local r = {}
              r[#r + 1] = tostring(f:SetMoveState({ x = 13, y = 10 }, false, false, false))
              r[#r + 1] = f:GetCurState().ID .. " " .. f:GetCurState():GetLabel() .. " " .. tostring(f:IsMoving())
              r[#r + 1] = f.m_Object.hp .. " " .. f:ChangeHP("40") .. " " .. f:GetHP()
              r[#r + 1] = tostring(f:SetBeatBackState({ x = 11, y = 11 }, 200, true, "walk", false)) .. " " .. tostring(f.m_bDisMove)
              r[#r + 1] = tostring(f:SetStandState(false, true, false)) .. " " .. tostring(f:IsInState(GlobalConsts.STATE_STAND))
              local p = GlobalFunction.GetNextMovePoint({ x = 10, y = 10 }, { x = 10, y = 15 }, 3, true, false)
              r[#r + 1] = p.x .. "," .. p.y .. " " .. tostring(GlobalFunction.CheckIsOwnerPet(f)) .. " " .. tostring(GlobalFunction.CheckPlayerIsMoving())
              r[#r + 1] = AttackProgress.COMPLETE .. " " .. GlobalFunction.GetOffsetDirection(1, -1)
              return table.concat(r, "|")
            end
            """, "fighter-script");

        var answer = lua.Lua!.GetFunction("Drive")!.Invoke<RecordingFighter, string>(fighter);

        // The seven pieces follow the script's entries in order. Three cells from (10,10) towards
        // (10,15) make 10,13, and the false at the end of that piece is about the hero, who was
        // not moved while the driven fighter walked.
        Assert.Equal("true|1 walk true|100 -60 40|true true|true true|10,13 false false|4 8", answer);
    }
}
