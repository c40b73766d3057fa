/*
 * Drives FightManager through delegate events and direct calls, and compares what it ordered with
 * expected text. Two separate logs are read: m_world.TakeCalls() returns the orders that reached
 * the world double, such as "lock 7 attack", and the static TakeCalls() returns what the Lua
 * recorder saw, such as panels and notices. Reading either log empties it, so the tests often take
 * once just to drop the calls of their setup. Fighter creates the actors, named "F" plus their id,
 * around a hero at cell (10, 10).
 */
using System.Numerics;
using Client.Actors;
using Client.Combat;
using Client.Frame;
using Client.Scripting;
using Client.Tests.Actors;
using Engine.Core;

namespace Client.Tests.Combat;

// The combat manager's selection side: the panels by tag, locking by a fighter's own event,
// the attack target, normal attacks and skills with their target search, the notices, cycling,
// cancelling and the small entries.
[Collection("Runtime")]
public sealed class FightSelectionTests : IDisposable
{
    /// <summary>
    /// Stands in for the script side: each GameProxyMgr function appends one line to Calls, and
    /// TakeCalls joins the lines with "|" and empties the list. The arguments are walked with
    /// select("#", ...), so a nil in the middle is written as "nil" and does not cut the line
    /// short. Userdata has no stable text and is written as "buffs". RemoveHudByFighterId exists so
    /// that it can be called, but records nothing.
    /// </summary>
    private const string Recorder = """
        Calls = {}
        GameProxyMgr = {}
        local function add(text) Calls[#Calls + 1] = text end
        local function list(...)
            local n = select("#", ...)
            local parts = {}
            for i = 1, n do
                local v = select(i, ...)
                if type(v) == "userdata" then v = "buffs" end
                parts[#parts + 1] = tostring(v)
            end
            return table.concat(parts, ",")
        end
        function GameProxyMgr.SetSelectPlayer(...) add("player " .. list(...)) end
        function GameProxyMgr.SetSelectMonster(...) add("monster " .. list(...)) end
        function GameProxyMgr.SetTargetToTargert(...) add("form " .. list(...)) end
        function GameProxyMgr.HideTargetToTargert() add("hideForm") end
        function GameProxyMgr.HideSelect() add("hideSelect") end
        function GameProxyMgr.AddSystemNotice(text) add("notice " .. text) end
        function GameProxyMgr.AddSysNoticeByLanguageId(id) add("language " .. id) end
        function GameProxyMgr.OnNPCClick(id, config) add("npc " .. id .. " " .. config) end
        function GameProxyMgr.ReqGather(id) add("gather " .. id) end
        function GameProxyMgr.RemoveHudByFighterId(id) end
        function TakeCalls() local text = table.concat(Calls, "|"); Calls = {}; return text end
        """;

    private readonly ActorRig m_rig = new(frameDelta: 0.05);
    /// <summary>
    /// Keeps its own log of orders, which is not the log of the static TakeCalls below.
    /// </summary>
    private readonly WorldDouble m_world;
    private readonly FightManager m_fight;

    public FightSelectionTests()
    {
        // The recorder has to be in place before the first step, since the manager may already
        // call GameProxyMgr there; the calls of that step are dropped at the end.
        LuaManager.Instance!.DoString(Recorder, "selection-recorder");
        m_world = new WorldDouble(m_rig, new Vector2(10, 10));
        m_fight = FightManager.Instance!;
        m_rig.Step(1);
        TakeCalls();
    }

    public void Dispose()
    {
        // A test may have destroyed the manager already, so it is destroyed only while it lives.
        // The world, the skill rows and the Lua state are shared between tests and are put back
        // before the rig goes.
        if (SceneObject.IsAlive(m_fight))
        {
            SceneObject.Destroy(m_fight);
        }
        IAutoPlayWorld.Current = GameAutoPlayWorld.Instance;
        Client.Actors.Config.SkillProxy.Instance.Reset();
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    /// <summary>
    /// Looks the Lua global up at each call and turns a null result into an empty string, so the
    /// tests can compare and split it directly.
    /// </summary>
    private static string TakeCalls() => LuaManager.Instance!.Lua!.GetFunction("TakeCalls")!.Invoke<string>() ?? "";

    /// <summary>
    /// Picks the actor class by tag, and any tag not listed gives an NPCActor. The tag is then
    /// written to the scene object and fixed values go into the fight data: sex 1 and prefession 2
    /// are the "1,2" in the expected player lines, and the empty belongName keeps a bracketed owner
    /// out of the monster lines.
    /// </summary>
    private FightActor Fighter(string tag, string id, Vector2 cell)
    {
        FightActor fighter = tag switch
        {
            GlobalConsts.TAG_OTHER_PLAYER => m_world.Add<OtherPlayerActor>(id, cell),
            GlobalConsts.TAG_SUB_PLAYER => m_world.Add<SubPlayerActor>(id, cell),
            GlobalConsts.TAG_MONSTER => m_world.Add<MonsterActor>(id, cell),
            GlobalConsts.TAG_FIGHT_PET => m_world.Add<FightPetActor>(id, cell),
            GlobalConsts.TAG_PICK_PET => m_world.Add<PickPetActor>(id, cell),
            GlobalConsts.TAG_ESCORTCAR => m_world.Add<EscortCarActor>(id, cell),
            GlobalConsts.TAG_BATTLENPC => m_world.Add<BattleNpcActor>(id, cell),
            _ => m_world.Add<NPCActor>(id, cell),
        };
        fighter.SceneObject.Tag = tag;
        fighter.m_Object!.sex = 1;
        fighter.m_Object.prefession = 2;
        fighter.m_Object.belongName = "";
        return fighter;
    }

    // Tag, the script call when it is viewed, when the hero locks it by its event, and when it is
    // the target of the viewed fighter.
    public static TheoryData<string, string, string, string> Panels => new()
    {
        { GlobalConsts.TAG_OTHER_PLAYER, "player F7,3,1,2,100,100,buffs,7", "player F7,3,1,2,100,100,buffs,7", "form F7,3,100,100,,1,2" },
        { GlobalConsts.TAG_SUB_PLAYER, "player F7,3,1,2,100,100,buffs,7", "", "" },
        { GlobalConsts.TAG_MONSTER, "monster F7,3,nil,100,100,buffs,0,7,0", "monster F7,3,nil,100,100,buffs,0,7,0", "form F7,3,100,100,nil,0,0" },
        { GlobalConsts.TAG_FIGHT_PET, "monster F7,3,nil,100,100,buffs,0,7,0", "monster F7,3,nil,100,100,buffs,0,7,0", "form F7,3,100,100,nil,0,0" },
        { GlobalConsts.TAG_ESCORTCAR, "monster F7,3,nil,100,100,buffs,0,7,0", "", "form F7,3,100,100,nil,0,0" },
        { GlobalConsts.TAG_PICK_PET, "monster F7,3,nil,100,100,buffs,2,7,0", "monster F7,3,nil,100,100,buffs,2,7,0", "form F7,3,100,100,nil,0,0" },
        { GlobalConsts.TAG_BATTLENPC, "", "", "" },
    };

    /// <summary>
    /// One fighter goes through three steps: it is viewed, then locked while in view, then made the
    /// target of a second fighter that is viewed. An escort car shows why they are separate: it
    /// fills the monster panel when viewed, nothing when locked, and the form when it is a target.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_tag_fills_its_panel_when_viewed_when_locked_and_as_the_target_of_the_viewed(string tag, string viewed, string locked, string form)
    {
        var fighter = Fighter(tag, "7", new Vector2(12, 10));
        var viewer = Fighter(GlobalConsts.TAG_MONSTER, "8", new Vector2(14, 10));
        // Creating the two fighters may record calls; they are dropped so that calls[0] belongs to
        // the view event.
        TakeCalls();

        DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, "7");
        var calls = TakeCalls().Split('|');
        Assert.Equal("7", GlobalVariables.CUR_VIEW_TARGET_ID);
        // A tag without a panel can leave "hideForm" as the first call, which counts here as no
        // panel. When a panel is filled, its call comes first.
        Assert.Equal(viewed, calls[0] == "hideForm" ? "" : calls[0]);

        DelegateManager.Instance.Dispatch(DelegateCommand.OnLockFightActor, "7");
        Assert.Equal(locked, TakeCalls());

        // The target must be set before fighter 8 is viewed, because the form is filled while the
        // view event is handled.
        viewer.m_attackingActorId = "7";
        DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, "8");
        var forms = TakeCalls().Split('|');
        // Viewing fighter 8 records its own monster panel first, so the form is the second call. A
        // single call means no form was shown, as with a sub player as target.
        Assert.Equal(form, forms.Length > 1 ? forms[1] : "");
        Assert.Same(fighter, m_world.GetFightActor("7"));
    }

    /// <summary>
    /// The first view is real and its calls are dropped. Afterwards neither the same id nor the
    /// dead fighter 9 may record a call or replace "7" as the viewed id.
    /// </summary>
    [Fact]
    public void Viewing_the_viewed_again_or_a_dead_fighter_changes_nothing()
    {
        Fighter(GlobalConsts.TAG_MONSTER, "7", new Vector2(12, 10));
        Fighter(GlobalConsts.TAG_MONSTER, "9", new Vector2(13, 10));
        m_world.Kill("9");
        DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, "7");
        TakeCalls();

        DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, "7");
        DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, "9");

        Assert.Equal("", TakeCalls());
        Assert.Equal("7", GlobalVariables.CUR_VIEW_TARGET_ID);
    }

    [Fact]
    public void A_monster_owned_by_somebody_shows_its_owner_after_its_name()
    {
        var monster = Fighter(GlobalConsts.TAG_MONSTER, "7", new Vector2(12, 10));
        monster.m_Object!.belongName = "阿强";

        DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, "7");

        // Only the start of the line is compared, as the remaining values are covered by the panel
        // rows. The owner is put in brackets directly behind the name.
        Assert.StartsWith("monster F7(阿强),3,", TakeCalls(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The same event gives three results, depending on state. With no lock it locks, with fighter
    /// 7 already locked it attacks, and with a continue skill set it hands over only that skill, so
    /// the log reads "continue 55" with no lock line.
    /// </summary>
    [Fact]
    public void The_lock_event_locks_a_new_fighter_and_the_second_time_attacks_it_or_hands_over_the_continue_skill()
    {
        Fighter(GlobalConsts.TAG_MONSTER, "7", new Vector2(12, 10));

        DelegateManager.Instance.Dispatch(DelegateCommand.OnLockFightActor, "7");
        Assert.Equal("lock 7", m_world.TakeCalls());
        DelegateManager.Instance.Dispatch(DelegateCommand.OnLockFightActor, "7");
        Assert.Equal("lock 7 attack", m_world.TakeCalls());

        GlobalVariables.AUTO_CONTINUE_SKILL_ID = 55;
        DelegateManager.Instance.Dispatch(DelegateCommand.OnLockFightActor, "7");
        Assert.Equal("continue 55", m_world.TakeCalls());
    }

    /// <summary>
    /// Being viewable is not enough to be attacked: the sub player and the escort car fill a panel
    /// when viewed, yet no order reaches the world for them here.
    /// </summary>
    [Theory]
    [InlineData(GlobalConsts.TAG_MONSTER, "lock 7 attack")]
    [InlineData(GlobalConsts.TAG_OTHER_PLAYER, "lock 7 attack")]
    [InlineData(GlobalConsts.TAG_SUB_PLAYER, "")]
    [InlineData(GlobalConsts.TAG_ESCORTCAR, "")]
    [InlineData(GlobalConsts.TAG_BATTLENPC, "")]
    public void Only_attackable_kinds_become_the_attack_target(string tag, string expected)
    {
        Fighter(tag, "7", new Vector2(12, 10));

        m_fight.SetAttackTarget("7");

        Assert.Equal(expected, m_world.TakeCalls());
    }

    /// <summary>
    /// The hero stands at x = 10. A monster at x = 15 is first locked and then attacked, which
    /// gives two lock lines. At x = 23 the distance is exactly 13 and already too far, so the limit
    /// itself is excluded.
    /// </summary>
    [Theory]
    [InlineData(5, "lock 7|lock 7 attack", "")]
    [InlineData(13, "", "notice 附近没有目标")]
    public void A_normal_attack_without_a_lock_clicks_the_nearest_monster_within_13_cells(int distance, string locks, string notice)
    {
        Fighter(GlobalConsts.TAG_MONSTER, "7", new Vector2(10 + distance, 10));

        m_fight.NormalAttack();

        Assert.Equal(locks, m_world.TakeCalls());
        // Locking a fighter can record panel calls as well, so only a line that starts with
        // "notice" is compared.
        Assert.Equal(notice, TakeCalls().Split('|').FirstOrDefault(c => c.StartsWith("notice", StringComparison.Ordinal)) ?? "");
    }

    [Fact]
    public void A_dead_lock_is_no_target_a_normal_attack_shows_the_notice_instead_of_attacking_it()
    {
        Fighter(GlobalConsts.TAG_MONSTER, "7", new Vector2(11, 10));
        m_world.SetLockActorId("7", false, false);
        m_world.Kill("7");
        // Drops the "lock 7" that the setup itself caused; otherwise the empty log expected below
        // would fail.
        m_world.TakeCalls();

        m_fight.NormalAttack();

        Assert.Equal("", m_world.TakeCalls());
        Assert.Contains("notice 附近没有目标", TakeCalls());
    }

    /// <summary>
    /// With reach 6 a monster 5 cells away is hit and one 7 cells away is not. Reach 0 does not
    /// mean no reach: the search then uses another, wider radius, so a monster 12 cells away is
    /// still found. The "0,0" in the cast is the cell, which is zero because none was passed.
    /// </summary>
    [Theory]
    [InlineData(6, 5, "use 11 0,0")]
    [InlineData(6, 7, "")]
    [InlineData(0, 12, "use 11 0,0")]
    public void A_skill_aimed_at_a_fighter_searches_its_own_reach_and_the_switch_radius_for_none(int reach, int distance, string cast)
    {
        SkillRows.Load(SkillRows.Row(11, 10, pointType: 1, distanceMax: reach));
        Fighter(GlobalConsts.TAG_MONSTER, "7", new Vector2(10 + distance, 10));

        m_fight.UseActiveSkill(11);

        var calls = m_world.TakeCalls().Split('|');
        // The search may lock the target before the cast, so the line that starts with "use" is
        // picked out of the orders.
        Assert.Equal(cast, calls.FirstOrDefault(c => c.StartsWith("use", StringComparison.Ordinal)) ?? "");
        if (cast == "")
        {
            Assert.Contains("notice 技能范围内没有目标", TakeCalls());
        }
    }

    /// <summary>
    /// Skill 11 is both aimed at a fighter and set as the continue skill, and with fighter 7 locked
    /// and in reach it still gives "continue 11" and no cast. Skill 21 has pointType 2, needs no
    /// target and goes out with its cell (3, 4).
    /// </summary>
    [Fact]
    public void A_continue_skill_is_only_handed_over_and_skills_aimed_at_cells_are_cast_at_once()
    {
        SkillRows.Load(SkillRows.Row(11, 10, pointType: 1, distanceMax: 6), SkillRows.Row(21, 20, pointType: 2));
        Fighter(GlobalConsts.TAG_MONSTER, "7", new Vector2(11, 10));
        GlobalVariables.AUTO_CONTINUE_SKILL_ID = 11;
        m_world.SetLockActorId("7", false, false);
        m_world.TakeCalls();

        m_fight.UseActiveSkill(11);
        m_fight.UseActiveSkill(21, new Vector2(3, 4));

        Assert.Equal("continue 11|use 21 3,4", m_world.TakeCalls());
    }

    [Fact]
    public void Locking_by_id_clicks_a_fighter_in_view_and_tells_of_one_that_is_not()
    {
        Fighter(GlobalConsts.TAG_MONSTER, "7", new Vector2(11, 10));

        m_fight.LockFightActor("1");
        m_fight.LockFightActor("404");
        // Two ids were asked for but only one notice is recorded, so one of them is passed over
        // silently.
        Assert.Equal("language 100033", TakeCalls());

        m_fight.LockFightActor("7");
        Assert.Equal("lock 7", m_world.TakeCalls());
        // Locking the locked fighter again by id does nothing, unlike the lock event, which
        // attacks on the second time.
        m_fight.LockFightActor("7");
        Assert.Equal("", m_world.TakeCalls());
    }

    /// <summary>
    /// Two switches must give two different monsters: fighter 7 is noted in Visited by the first
    /// and skipped by the second, although it is still the nearer one.
    /// </summary>
    [Fact]
    public void Cycling_takes_each_candidate_once_and_cancelling_ends_the_view()
    {
        Fighter(GlobalConsts.TAG_MONSTER, "7", new Vector2(11, 10));
        Fighter(GlobalConsts.TAG_MONSTER, "8", new Vector2(12, 10));

        m_fight.SwitchMonsterTarget();
        m_fight.SwitchMonsterTarget();
        Assert.Equal(["7", "8"], m_world.Visited);
        Assert.Equal("lock 7|lock 8", m_world.TakeCalls());

        DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, "8");
        m_fight.CancelSelectTarget();
        Assert.Null(GlobalVariables.CUR_VIEW_TARGET_ID);
        // The view recorded panel calls before this, so only the end is compared; the order
        // matters: the selection is hidden first, then the target form.
        Assert.EndsWith("hideSelect|hideForm", TakeCalls(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each call leaves one entry, so the log also shows the order. A skill id of 0 is passed on
    /// like any other, and both joystick starts stop automatic play.
    /// </summary>
    [Fact]
    public void The_small_entries_reach_the_hero()
    {
        m_fight.SetNormalAttackSkill(5);
        m_fight.SetContinueSkillId(0);
        m_fight.SyncSkillCD(10, 1500);
        m_fight.StartJoystickWalk();
        m_fight.StartJoystickRun();

        Assert.Equal((5, 0), (GlobalVariables.NORMAL_SKILL_ID, GlobalVariables.AUTO_CONTINUE_SKILL_ID));
        Assert.Equal("default 5|continue 0|cd 10 1500|stopAuto True|stopAuto True", m_world.TakeCalls());
    }

    /// <summary>
    /// The npc stands two cells up the Y axis, which is direction 1. The hero is first turned to 3,
    /// so the turn can be seen. While it moves automatically it keeps direction 3, but the click is
    /// still reported to the scripts, hence two "npc 30 0" entries.
    /// </summary>
    [Fact]
    public void An_npc_makes_the_hero_turn_to_it_unless_it_moves_automatically_and_a_gather_item_asks_to_be_gathered()
    {
        var npc = Fighter(GlobalConsts.TAG_NPC, "30", new Vector2(10, 12));
        m_world.Hero.AdjustDirection(3);

        DelegateManager.Instance.Dispatch(DelegateCommand.OnSelectNPC, npc);
        Assert.Equal(1, m_world.Hero.m_Dir);
        m_world.AutoMoving = true;
        m_world.Hero.AdjustDirection(3);
        DelegateManager.Instance.Dispatch(DelegateCommand.OnSelectNPC, npc);
        Assert.Equal(3, m_world.Hero.m_Dir);
        // A payload that is not an actor must be ignored without an exception; it adds no entry to
        // the log checked at the end.
        DelegateManager.Instance.Dispatch(DelegateCommand.OnSelectNPC, "not an actor");

        var item = new SceneObject("gather").AddComponent<GatherItemActor>();
        item.OnCreate(new FightObject { fighterId = "5001", point = new Vector2(3, 3), hp = "1", maxHp = "1" }, 1, 0, false);
        DelegateManager.Instance.Dispatch(DelegateCommand.OnSelectGatherItem, item);

        Assert.Equal("npc 30 0|npc 30 0|gather 5001", TakeCalls());
    }

    /// <summary>
    /// Only changes are reported. A fighter aimed at itself records nothing, a new target fills the
    /// form and is stored as m_attackingActorId, the same target again records nothing, and null
    /// hides the form and clears the id.
    /// </summary>
    [Fact]
    public void The_target_of_the_viewed_fighter_follows_its_attacks_but_not_one_on_itself()
    {
        var viewed = Fighter(GlobalConsts.TAG_MONSTER, "7", new Vector2(12, 10));
        var other = Fighter(GlobalConsts.TAG_OTHER_PLAYER, "8", new Vector2(13, 10));
        DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, "7");
        TakeCalls();

        m_fight.UpdateShowTargetToTargetWhenChange(viewed, viewed);
        Assert.Equal("", TakeCalls());
        m_fight.UpdateShowTargetToTargetWhenChange(viewed, other);
        Assert.Equal(("form F8,3,100,100,,1,2", "8"), (TakeCalls(), viewed.m_attackingActorId));
        m_fight.UpdateShowTargetToTargetWhenChange(viewed, other);
        m_fight.UpdateShowTargetToTargetWhenChange(viewed, null);
        Assert.Equal(("hideForm", null), (TakeCalls(), viewed.m_attackingActorId));
    }
}
