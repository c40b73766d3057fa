/*
 * Tests the fighting pet from its set-up to its AI, with each test case starting on a fresh rig
 * loaded with the monster and skill rows below. The Pet helper makes a pet whose random steps are
 * shut off, so a move seen in a test comes from the place table or the target step unless the test
 * opens them. AI tests place a hero as owner and usually monsters, step the rig and read the pet's
 * target, state and the skill controller's wait for the server. Others call CheckPlace, RandomMove
 * or UpdateDisplay directly. Display and battle switches are static, so tests set them before the
 * step that reads them.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.States;
using Client.Combat;
using Client.Frame;
using Client.Network;
using Engine.Core;
using Message;

namespace Client.Tests.Actors.Pets;

// The fighting pet: its set-up from the monster row, call states, taps, the display switch, its
// attack start, and the hero's pet's AI: the place table with its fall-backs, the random step and
// the target step (in position, off the lines, at distance 0, beyond the lock range, boxed in).
[Collection(TunablesCollection.Name)]
public sealed class FightPetTests : IDisposable
{
    // Row 3001: a pet whose skill 9001 reaches 3 cells on any line; 3002 the same with a line-bound
    // skill 9002; 3003 no skill; 3004 a row speed of 0.
    private const string MonsterRows = """
        [ { "id": 3001, "name": "豹", "attSpeed": 1000, "skillList": [9001], "modelRes": "demo_wolf", "modelSize": 10000, "stand": 6, "run": 11, "hit": 9, "death": 8, "type": 3 },
          { "id": 3002, "name": "豹", "attSpeed": 1000, "skillList": [9002], "modelRes": "demo_wolf", "modelSize": 10000, "stand": 6, "run": 11, "type": 3 },
          { "id": 3003, "name": "豹", "attSpeed": 1000, "skillList": [], "modelRes": "demo_wolf", "modelSize": 10000, "type": 3 },
          { "id": 3004, "name": "豹", "attSpeed": 0, "skillList": [9001], "modelRes": "demo_wolf", "modelSize": 10000, "type": 3 },
          { "id": 2001, "name": "狼", "type": 3 }, { "id": 2005, "name": "卫兵", "type": 5 } ]
        """;

    /// <summary>
    /// The two skills differ in rangeType, 0 for any direction and 1 for the eight lines. Both
    /// reach 3 cells, and many monster positions in the tests are chosen around that number, so
    /// changing distanceMax shifts which pets are in position.
    /// </summary>
    private const string SkillRows = """
        [ { "id": 9001, "firstSkill": 9001, "group": 1, "releaseType": 1, "normalSkillType": 10, "pointType": 1, "distanceMini": 0, "distanceMax": 3, "rangeType": 0, "skillCd": 1000, "resources": "attack", "attack_fps": 12 },
          { "id": 9002, "firstSkill": 9002, "group": 1, "releaseType": 1, "normalSkillType": 10, "pointType": 1, "distanceMini": 0, "distanceMax": 3, "rangeType": 1, "skillCd": 1000, "resources": "attack" } ]
        """;

    private readonly PetRig m_rig = new();

    public FightPetTests()
    {
        PetRig.Monsters(MonsterRows);
        PetRig.Skills(SkillRows);
    }

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Owner and lock range are set while the pet is being made, the call index afterwards. Setting
    /// the next random step to long.MaxValue keeps chance out of the results; a test that wants
    /// such a step sets the time to 0.
    /// </summary>
    private FightPetActor Pet(Vector2 cell, bool heros = true, int configId = 3001, int callIndex = 0, int lockRange = 8)
    {
        var pet = m_rig.Make<FightPetActor>(cell, p =>
        {
            p.SetOwnerId(heros ? "10001" : "20002", heros);
            p.SetLockRange(lockRange);
        }, configId: configId);
        pet.SetCallIndex(callIndex);
        pet.m_NextRandomMoveTime = long.MaxValue;
        return pet;
    }

    /// <summary>
    /// A pet that is not moving gives (0,0). The expected cells lie far from there, so a pet that
    /// failed to start a move fails the comparison too.
    /// </summary>
    private static Vector2 Goal(FightActor fighter) => fighter.m_CurrentState is MoveState move ? move.m_TargetPos : Vector2.Zero;

    // ---- Set-up ----

    [Fact]
    public void Set_up_takes_the_rows_first_skill_as_the_controllers_default_and_the_attack_speed_ratio()
    {
        var pet = m_rig.Make<FightPetActor>(new Vector2(10, 10), p => p.SetOwnerId("10001", true), configId: 3001);
        // The ratio is the new speed over the row's attSpeed: 500 / 1000 = 0.5, and the animation
        // rate is its inverse, 2. The later speed of 1 would give 0.001 and is raised to the floor
        // of 0.05.
        pet.ChangeAttackSpeed(500);

        Assert.Equal((GlobalConsts.TAG_FIGHT_PET, 7, 3), (pet.SceneObject.Tag, pet.m_bActorType, pet.m_PetType));
        Assert.Equal((9001, 9001, false), (pet.m_SkillData!.id, pet.m_SkillController!.m_DefaultSkillId, pet.m_SkillController.m_IsPlayer));
        Assert.Equal((0.5f, 0.5f, 2f), (pet.mCdRatio, pet.m_SkillController.m_CdRatio, pet.GetAttackSpeedRate()));
        Assert.True(pet.m_bNeedCheckDynamicBlock);
        pet.ChangeAttackSpeed(1);
        Assert.Equal(0.05f, pet.mCdRatio);
    }

    [Fact]
    public void A_row_attack_speed_of_zero_gives_a_finite_ratio()
    {
        // Row 3004 has an attSpeed of 0. The expected 800 is what a divisor of 1 gives, so the
        // ratio stays finite instead of becoming infinity.
        var pet = m_rig.Make<FightPetActor>(new Vector2(10, 10), p => p.SetOwnerId("10001", true), configId: 3004);
        pet.ChangeAttackSpeed(800);
        Assert.True(float.IsFinite(pet.mCdRatio));
        Assert.Equal(800f, pet.mCdRatio);
        Assert.True(float.IsFinite(pet.GetAttackSpeedRate()));
    }

    [Fact]
    public void Rates_follow_the_monster_row_and_a_pet_without_a_row_warns_and_uses_the_default()
    {
        var pet = Pet(new Vector2(10, 10));
        Assert.Equal(6, pet.GetActionFPS());
        pet.SetMoveState(new Vector2(12, 10), false, false, false);
        Assert.Equal(11, pet.GetActionFPS());

        // No row has id 777. The pet is still made, but without skill data and with the default
        // frame rate, and the log says that its configuration was not found in the monster table.
        var lost = m_rig.Make<FightPetActor>(new Vector2(20, 20), p => p.SetOwnerId("10001", true), configId: 777);
        Assert.Equal(GlobalConsts.DEFAULT_ANI_FPS, lost.GetActionFPS());
        Assert.Contains(m_rig.Rig.Log.Lines, e => e.Text.Contains("宠物在怪物表中未找到配置"));
        Assert.Null(lost.m_SkillData);
    }

    /// <summary>
    /// Only 0 and 7 change anything here, and both start from REST: 0 leads to FIGHT, 7 to PATROL.
    /// With 1 or 5 the state stays as it was, yet the number itself is still stored in m_CallState.
    /// </summary>
    public static TheoryData<int, PetState, PetState> CallStates => new()
    {
        { 0, PetState.REST, PetState.FIGHT },
        { 7, PetState.REST, PetState.PATROL },
        { 1, PetState.FIGHT, PetState.FIGHT },
        { 1, PetState.REST, PetState.REST },
        { 5, PetState.PATROL, PetState.PATROL },
    };

    [Theory]
    [MemberData(nameof(CallStates))]
    public void Call_states_switch_between_fighting_and_patrolling_and_leave_the_rest(int callState, PetState before, PetState after)
    {
        var pet = Pet(new Vector2(10, 10));
        pet.m_PetState = before;
        pet.ChangeCallState(callState);
        Assert.Equal((after, callState), (pet.m_PetState, pet.m_CallState));
    }

    // ---- Taps and display ----

    [Fact]
    public void The_heros_own_pet_ignores_taps_and_anothers_is_locked_on_a_press_and_selected_on_a_click()
    {
        var own = Pet(new Vector2(10, 10));
        var others = Pet(new Vector2(20, 20), heros: false);

        own.OnActorMouseDown();
        own.OnClick();
        Assert.Empty(m_rig.Events);

        others.OnActorMouseDown();
        Assert.Equal(["OnLockFightActor " + others.m_ID], m_rig.Events);
        m_rig.Events.Clear();
        others.OnClick();
        Assert.Equal(["OnViewFightActor " + others.m_ID, "OnLockFightActor " + others.m_ID], m_rig.Events);

        m_rig.Events.Clear();
        GlobalVariables.IS_MOUSE_OVER_UI = true;
        others.OnActorMouseDown();
        Assert.Empty(m_rig.Events);
    }

    [Fact]
    public void The_display_switch_hides_other_players_pets_their_hud_body_and_box_and_never_the_heros()
    {
        // Switched off before the pets are made, so the other player's pet is built without a body
        // from the start. The collider and the HUD are only brought in line by UpdateDisplay,
        // which is why the test calls it after each change of the setting.
        Setting.IsFightPetDisplay = false;
        var others = Pet(new Vector2(20, 20), heros: false);
        var own = Pet(new Vector2(10, 10));
        Assert.False(others.IsDisplay());
        Assert.True(own.IsDisplay());
        Assert.Null(others.m_AnimationObj!.GetPart("body"));
        Assert.NotNull(own.m_AnimationObj!.GetPart("body"));

        others.UpdateDisplay();
        Assert.False(others.m_BoxCollider!.Enabled);
        Assert.Contains("RemoveHudByFighterId(" + others.m_ID + ")", m_rig.TakeCalls());

        Setting.IsFightPetDisplay = true;
        others.UpdateDisplay();
        Assert.True(others.IsDisplay());
        Assert.True(others.m_BoxCollider!.Enabled);
        Assert.NotNull(others.m_AnimationObj.GetPart("body"));
        Assert.NotNull(others.m_AnimationObj.GetPart("shadow"));
        Assert.True(others.m_bNeedUpdateBloodHud);
        // A repeated update while the pet is shown must not take its HUD away. The calls were last
        // emptied before the switch went back on, so the check covers both updates.
        others.UpdateDisplay();
        Assert.DoesNotContain("RemoveHudByFighterId", m_rig.TakeCalls());
    }

    [Fact]
    public void The_pets_plate_carries_its_kind_level_and_owner_and_a_hidden_or_dead_pet_reports_none()
    {
        // The pet belongs to another player because the display switch hides only those; with the
        // hero's own pet the second half would still report a plate.
        var pet = m_rig.Make<FightPetActor>(new Vector2(10, 10), p => p.SetOwnerId("20002", false), configId: 3001, name: "豹子");
        pet.GetFightObject()!.bShowBlood = true;
        m_rig.TakeCalls();
        pet.UpdateNameHud();
        pet.UpdateHudPosition();
        pet.UpdateBloodHud();
        var calls = m_rig.TakeCalls();
        Assert.Contains($"UpdatePetNameHud({pet.m_ID},3,豹子,3001,1,", calls);
        Assert.Contains(",3,20002)", calls);
        Assert.Contains($"UpdatePetPosition({pet.m_ID},", calls);
        Assert.Contains($"UpdateBloodHud({pet.m_ID},", calls);
        Assert.Equal(PetActor.PET_NAME_COLOR, pet.m_NameColor);

        Setting.IsFightPetDisplay = false;
        pet.UpdateDisplay();
        m_rig.TakeCalls();
        pet.UpdateNameHud();
        pet.UpdateHudPosition();
        pet.UpdateBloodHud();
        Assert.Equal("", m_rig.TakeCalls());

        Setting.IsFightPetDisplay = true;
        pet.UpdateDisplay();
        pet.SetDeadState(true, false);
        // Empties what the change to the dead state itself may have sent, so that only the
        // explicit name update below is judged.
        m_rig.TakeCalls();
        pet.UpdateNameHud();
        Assert.DoesNotContain("UpdatePetNameHud", m_rig.TakeCalls());
    }

    [Theory]
    [InlineData(true, true, 1020)]
    [InlineData(false, false, 0)]
    public void A_hidden_pets_attack_shows_nothing_and_starts_no_cooldown(bool displayed, bool attacks, int cooldown)
    {
        Setting.IsFightPetDisplay = displayed;
        var pet = Pet(new Vector2(20, 20), heros: false);
        // Speed 1000 on a row of 1000 makes the ratio 1, so the skill's skillCd of 1000 counts in
        // full. The expected 1020 is that value plus 20.
        pet.ChangeAttackSpeed(1000);
        var start = Util.GetLongTime();

        pet.OnAttackStart(9001, null, new Vector2(21, 20), 0);

        Assert.Equal(attacks, pet.IsInState(GlobalConsts.STATE_ATTACK));
        var cds = pet.m_SkillController!.m_SkillCDDic;
        // The table holds the time at which a cooldown ends, so the start is subtracted; a skill
        // without an entry counts as 0, which is the hidden pet's case.
        Assert.Equal(cooldown, cds.TryGetValue(9001, out var end) ? end - start : 0);
    }

    [Fact]
    public void The_servers_answer_ends_the_wait_whatever_its_result()
    {
        var pet = Pet(new Vector2(10, 10));
        m_rig.MakeHero(new Vector2(30, 30));
        var monster = m_rig.MakeMonster(new Vector2(12, 10), 2001);
        // The monster is 2 cells away and skill 9001 reaches 3, so the pet can ask the server from
        // where it stands and two steps are enough to start the wait.
        pet.SetAttackTargetId(monster.m_ID);
        m_rig.Step(2);
        Assert.True(pet.m_SkillController!.IsWaitServerAttack());
        pet.OnServerToAttack(false);
        Assert.False(pet.m_SkillController.IsWaitServerAttack());

        // The same through the combat messages: a refused answer to the pet's request ends its wait.
        pet.m_SkillController.UpdateSendToServer();
        // UpdateSendToServer starts a second wait directly, without another AI step. The answer
        // finds the pet through attackId, which has to be the pet's own id in the server's number
        // form.
        Assert.True(pet.m_SkillController.IsWaitServerAttack());
        var answer = new ResAttForTar { code = AttResult.SKILL_CD, attackId = GlobalFunction.ConvertStringToServerInt64(pet.m_ID) };
        FightManager.Instance!.OnReceivedMsg(new NetworkData(ProtocolIds.S2C_ResAttForTar, ProtobufferUtil.Serialize(answer)));
        Assert.False(pet.m_SkillController.IsWaitServerAttack());
    }

    // ---- The place table ----

    public static TheoryData<int, int, int, int> Places => new()
    {
        // Owner's facing, call index, place offset from the owner.
        { 1, 0, 0, -2 }, { 3, 0, -2, 0 }, { 5, 0, 0, 2 }, { 7, 0, 2, 0 },
        { 2, 0, -2, -2 }, { 4, 0, -2, 2 }, { 6, 0, 2, 2 }, { 8, 0, 2, -2 },
        { 1, 1, 1, -2 }, { 1, 6, -2, -1 }, { 3, 4, -2, 2 }, { 8, 6, -1, -2 }, { 5, 5, -2, 1 },
        // A facing outside 1 to 8 reads the first row.
        { 0, 2, -1, -2 },
    };

    /// <summary>
    /// The owner stands at (30,30); its facing picks the row of the table and the call index the
    /// entry. For facing 1 and index 1 the offset (1,-2) makes the place (31,28), and the pet
    /// starts at (32,27), one diagonal step away, so the goal of a single step equals the place
    /// itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void The_pets_place_depends_on_the_owners_facing_and_its_call_index(int ownerDir, int callIndex, int dx, int dy)
    {
        var hero = m_rig.MakeHero(new Vector2(30, 30), ownerDir == 0 ? 1 : ownerDir);
        if (ownerDir == 0)
        {
            // The hero is made with the valid facing 1 and then gets 0 through reflection. The
            // property is looked up by its name as a string, so renaming m_Dir breaks this case at
            // run time and not at compile time.
            typeof(Actor).GetProperty("m_Dir")!.SetValue(hero, 0);
        }
        var place = hero.GridPosition + new Vector2(dx, dy);
        // One cell beside the place (away from the owner), so the one step of the check lands on it.
        var pet = Pet(place + new Vector2(dx == 0 ? 0 : Math.Sign(dx), dy == 0 ? 0 : Math.Sign(dy)), callIndex: callIndex);

        Assert.True(pet.CheckPlace());
        Assert.Equal(place, Goal(pet));
    }

    [Fact]
    public void A_pet_on_its_place_stays_and_a_far_pet_approaches_one_cell_at_a_time()
    {
        var hero = m_rig.MakeHero(new Vector2(30, 30), 1);
        var pet = Pet(new Vector2(30, 28));
        Assert.False(pet.CheckPlace());

        // The place is (30,28), 8 cells away, but the goal is just the next cell on the way,
        // (30,21).
        var far = Pet(new Vector2(30, 20), callIndex: 0);
        Assert.True(far.CheckPlace());
        Assert.Equal(new Vector2(30, 21), Goal(far));
        _ = hero;
    }

    [Fact]
    public void A_blocked_place_gives_way_to_the_rows_next_free_entry_in_order()
    {
        // Owner faces up: index 0 is (0, -2); its fall-backs (1, -2), (-1, -2), ...
        m_rig.Rig.LoadMap(100, 100, (30, 28, 1), (31, 28, 1));
        // With (30,28) and (31,28) blocked, the third entry (-1,-2) is the first free one, which
        // is (29,28). The pet at (28,27) reaches it in one diagonal step.
        m_rig.MakeHero(new Vector2(30, 30), 1);
        var pet = Pet(new Vector2(28, 27));

        Assert.True(pet.CheckPlace());
        Assert.Equal(new Vector2(29, 28), Goal(pet));
    }

    /// <summary>
    /// Blocks every entry of the row for facing 1, so no fall-back is left. The pet at (30,26) is 2
    /// cells from its place and may wander, while the one at (30,20) is 8 away and keeps walking
    /// toward the blocked place. That second pet still has its random step shut off, so its move
    /// cannot be a matter of chance.
    /// </summary>
    [Fact]
    public void With_every_place_blocked_a_near_pet_takes_a_random_step_at_most_every_interval_and_a_far_one_heads_for_its_place()
    {
        var cells = new List<(int, int, int)>();
        foreach (var offset in FightPetActor.FindPosition[0])
        {
            cells.Add((30 + (int)offset.X, 30 + (int)offset.Y, 1));
        }
        m_rig.Rig.LoadMap(100, 100, [.. cells]);
        m_rig.MakeHero(new Vector2(30, 30), 1);

        var near = Pet(new Vector2(30, 26));
        near.m_NextRandomMoveTime = 0;
        Assert.True(near.CheckPlace());
        Assert.Equal(1, GlobalFunction.CountDistance(near.GridPosition, Goal(near)));
        near.SetStandState(false, true, false);
        Assert.False(near.CheckPlace());
        // The first random step set this time to now plus the interval. The refused second try
        // left it alone, so asking again does not push the next step further away.
        Assert.Equal(Util.GetLongTime() + GlobalVariables.PET_RANDOM_MOVE_INTERVAL, near.m_NextRandomMoveTime);

        var far = Pet(new Vector2(30, 20));
        Assert.True(far.CheckPlace());
        Assert.Equal(new Vector2(30, 21), Goal(far));
    }

    [Fact]
    public void The_random_step_draws_every_direction_1_to_8()
    {
        var pet = Pet(new Vector2(50, 50));
        var seen = new HashSet<Vector2>();
        for (var i = 0; i < 400 && seen.Count < 8; i++)
        {
            // Each draw needs the time opened again and, afterwards, the pet put back to standing,
            // because a step sets the next allowed time. The loop ends once 8 different offsets
            // were seen; 400 draws make it practically impossible that an evenly drawn direction
            // is missing.
            pet.m_NextRandomMoveTime = 0;
            Assert.True(pet.RandomMove());
            seen.Add(Goal(pet) - pet.GridPosition);
            pet.SetStandState(false, true, false);
        }
        Assert.Equal(8, seen.Count);
        Assert.Contains(new Vector2(-1, 1), seen);
    }

    /// <summary>
    /// The place table test uses indexes up to 6; 7 and 12 lie past the end of a row. The random
    /// step has to be opened by hand here, as the helper shut it off.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(12)]
    public void A_call_index_past_the_table_wanders_instead_of_reading_past_it(int callIndex)
    {
        m_rig.MakeHero(new Vector2(30, 30), 1);
        var pet = Pet(new Vector2(36, 30), callIndex: callIndex);
        pet.m_NextRandomMoveTime = 0;
        Assert.True(pet.CheckPlace());
        Assert.Equal(1, GlobalFunction.CountDistance(pet.GridPosition, Goal(pet)));
    }

    [Fact]
    public void Another_players_pet_and_a_pet_without_its_owner_in_view_keep_no_place()
    {
        var others = Pet(new Vector2(30, 20), heros: false);
        Assert.False(others.CheckPlace());
        var own = Pet(new Vector2(30, 20));
        Assert.False(own.CheckPlace());
        // Now the owner is in view, so the ban on moving set next is the only reason left for the
        // refusal.
        m_rig.MakeHero(new Vector2(30, 30), 1);
        own.ChangeDisMove(true);
        Assert.False(own.CheckPlace());
    }

    // ---- The target step ----

    [Fact]
    public void A_fighting_pet_chooses_its_own_monster_and_casts_from_where_it_stands()
    {
        m_rig.MakeHero(new Vector2(40, 40));
        var pet = Pet(new Vector2(10, 10));
        pet.ChangeCallState(0);
        // The monster is 2 cells off on a diagonal, inside the reach of 9001, so a single step
        // covers the choice of the target, the check of the position and the request to the
        // server.
        var monster = m_rig.MakeMonster(new Vector2(12, 12), 2001);

        m_rig.Step();

        Assert.Equal(monster.m_ID, pet.m_AttackTargetId);
        Assert.True(pet.mIsFighting);
        Assert.True(pet.m_SkillController!.IsWaitServerAttack());
        Assert.Equal(9001, pet.m_SkillController.m_CurUseSkillId);
        Assert.Equal(new Vector2(12, 12), pet.m_SkillController.m_AttackTargetPos);
        // A pet waits 1 s for the normal skill, 2 s for any other.
        Assert.Equal(Time.RealtimeSinceStartup + 2f, pet.m_SkillController.m_WaitServerAttackTime, 3);
        Assert.Equal("", pet.m_SkillController.m_CurAttackTargetId);
    }

    [Fact]
    public void A_patrolling_pet_joins_the_heros_fight_only_in_combat_and_never_picks_guards()
    {
        m_rig.MakeHero(new Vector2(40, 40));
        var pet = Pet(new Vector2(10, 10));
        pet.ChangeCallState(7);
        // The guard, row 2005 with type 5, stands 1 cell away and the monster 3. Picking by
        // distance alone would take the guard, so the final target also shows that guards are
        // passed over.
        m_rig.MakeMonster(new Vector2(11, 10), 2005);
        var monster = m_rig.MakeMonster(new Vector2(13, 10), 2001);

        m_rig.Step();
        Assert.False(pet.mIsFighting);

        GlobalVariables.IS_BATTLE = true;
        GlobalVariables.CUR_ATTACK_ID = monster.m_ID;
        // Makes the next target check due at once; otherwise the step below could pass without the
        // pet looking for a target.
        pet.mNextCheckAttackTime = 0;
        m_rig.Step();
        Assert.Equal(monster.m_ID, pet.m_AttackTargetId);
    }

    [Fact]
    public void A_target_at_distance_0_is_approached_and_never_cast_at()
    {
        m_rig.MakeHero(new Vector2(40, 40));
        var pet = Pet(new Vector2(10, 10));
        // Both stand on the same cell. The skill row has a distanceMini of 0, so the row alone
        // would allow the cast; the pet must still choose to move.
        var monster = m_rig.MakeMonster(new Vector2(10, 10), 2001);
        pet.SetAttackTargetId(monster.m_ID);

        m_rig.Step();

        Assert.True(pet.mIsFighting);
        Assert.False(pet.m_SkillController!.IsWaitServerAttack());
        Assert.True(pet.IsInState(GlobalConsts.STATE_MOVE));
        Assert.Equal(new Vector2(10, 10), pet.mMoveTargetPosition);
    }

    [Fact]
    public void A_target_beyond_the_lock_range_is_forgotten_and_the_pet_stops_fighting()
    {
        m_rig.MakeHero(new Vector2(40, 40));
        var pet = Pet(new Vector2(10, 10), lockRange: 5);
        // The distance is 6 and the lock range 5. Losing the target also clears the fighting flag,
        // and no request goes out.
        var monster = m_rig.MakeMonster(new Vector2(16, 10), 2001);
        pet.SetAttackTargetId(monster.m_ID);

        m_rig.Step();

        Assert.False(pet.mIsFighting);
        Assert.Equal("", pet.m_AttackTargetId);
        Assert.False(pet.m_SkillController!.IsWaitServerAttack());
    }

    [Fact]
    public void A_line_bound_skill_off_the_eight_lines_walks_to_the_nearest_line_cell_once()
    {
        m_rig.MakeHero(new Vector2(40, 40));
        var pet = Pet(new Vector2(10, 10), configId: 3002);
        var monster = m_rig.MakeMonster(new Vector2(13, 11), 2001);
        pet.SetAttackTargetId(monster.m_ID);

        m_rig.Step();

        // The line cell on the pet's side: (13 - 1, 11 - 1) on the diagonal.
        Assert.Equal(new Vector2(12, 10), pet.mMoveTargetPosition);
        Assert.False(pet.m_SkillController!.IsWaitServerAttack());
        var move = pet.m_CurrentState;
        // Makes the check due again, so the pet does look at its target a second time. It finds
        // the same line cell as before and stays in the very same stand state object, which shows
        // that it does not walk there over and over.
        pet.mNextCheckAttackTime = 0;
        pet.SetStandState(false, true, false);
        var stand = pet.m_CurrentState;
        m_rig.Step();
        Assert.Same(stand, pet.m_CurrentState);
        Assert.NotSame(move, stand);
    }

    /// <summary>
    /// The expected cells follow one rule: from the target go diagonally toward the pet, by the
    /// smaller of the column and row distances. Pet (20,10) and target (17,12) are 3 and 2 apart,
    /// so 2 diagonal steps from the target give (19,10). A pet already on a line, straight or
    /// diagonal, gets its own cell back, as in the last two rows.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> LineCells => new()
    {
        // Pet, target, nearest cell on the target's lines.
        { 10, 10, 13, 11, 12, 10 },
        { 10, 10, 11, 14, 10, 13 },
        { 20, 10, 17, 12, 19, 10 },
        { 10, 10, 10, 14, 10, 10 },
        { 10, 10, 14, 14, 10, 10 },
    };

    [Theory]
    [MemberData(nameof(LineCells))]
    public void The_nearest_line_cell_lies_on_the_pets_side(int px, int py, int tx, int ty, int lx, int ly) =>
        Assert.Equal(new Vector2(lx, ly), FightPetActor.GetNearestLineCell(new Vector2(px, py), new Vector2(tx, ty)));

    [Fact]
    public void A_pet_without_a_skill_never_fights_and_only_keeps_its_place()
    {
        m_rig.MakeHero(new Vector2(30, 30), 1);
        // Row 3003 has an empty skill list. Even in call state 0 and with a monster on the next
        // cell, the pet walks toward its place at (30,28) and takes (30,21) first.
        var pet = Pet(new Vector2(30, 20), configId: 3003);
        pet.ChangeCallState(0);
        m_rig.MakeMonster(new Vector2(31, 20), 2001);

        m_rig.Step();

        Assert.False(pet.mIsFighting);
        Assert.Equal(new Vector2(30, 21), Goal(pet));
    }

    [Fact]
    public void Boxed_in_the_pet_forgets_its_target_and_looks_beside_itself_first_half_a_second_later()
    {
        // Seven neighbours are blocked by the map and the open one, (11,10), is taken by the first
        // monster, so no step is possible. The chosen target at (15,10) is 5 cells away, out of
        // the skill's reach of 3, and has to be given up.
        m_rig.Rig.LoadMap(100, 100, (9, 9, 1), (10, 9, 1), (11, 9, 1), (9, 10, 1), (9, 11, 1), (10, 11, 1), (11, 11, 1));
        m_rig.MakeHero(new Vector2(40, 40));
        var pet = Pet(new Vector2(10, 10));
        var beside = m_rig.MakeMonster(new Vector2(11, 10), 2001);
        var far = m_rig.MakeMonster(new Vector2(15, 10), 2001);
        pet.SetAttackTargetId(far.m_ID);

        m_rig.Step();

        Assert.Equal("", pet.m_AttackTargetId);
        Assert.True(pet.mAroundBlock);
        Assert.True(pet.mIsFighting);
        Assert.Equal(pet.mTempTime + 0.5f, pet.mNextCheckAttackTime, 3);

        // The second look comes when the half second is over. The flag mAroundBlock is set until
        // then, and the pet takes the monster beside it, which it can hit without moving; finding
        // it clears the flag.
        m_rig.Rig.StepFramesUntil(() => pet.m_AttackTargetId != "");
        Assert.Equal(beside.m_ID, pet.m_AttackTargetId);
        Assert.False(pet.mAroundBlock);
    }

    [Fact]
    public void While_walking_a_target_coming_into_position_ends_the_walk_at_the_next_cell_and_the_cast_follows()
    {
        m_rig.MakeHero(new Vector2(40, 40));
        // The target starts 10 cells away, so the helper's default lock range of 8 would make the
        // pet forget it before it walked.
        var pet = Pet(new Vector2(10, 10), lockRange: 12);
        var monster = m_rig.MakeMonster(new Vector2(20, 10), 2001);
        pet.SetAttackTargetId(monster.m_ID);
        m_rig.Step();
        Assert.True(pet.IsInState(GlobalConsts.STATE_MOVE));

        // The monster steps beside the walking pet.
        monster.AdjustPosition(new Vector2(13, 10), false);
        m_rig.Rig.StepFramesUntil(() => pet.IsInState(GlobalConsts.STATE_STAND), 200);
        // The monster now stands at (13,10), within 3 cells of every column from 10 to 12. The pet
        // ends its walk on a whole cell in that span, and the request to the server must follow
        // within 10 frames.
        Assert.InRange(pet.GridPosition.X, 10, 12);
        m_rig.Rig.StepFramesUntil(() => pet.m_SkillController!.IsWaitServerAttack(), 10);
    }
}
