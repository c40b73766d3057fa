/*
 * Drives NPC actors through a headless rig and checks what they raise as selection events, what
 * they ask of the scripts, and which state and frame rate they end up in. The Npc helper builds,
 * stands and registers an actor; a test then acts on it and reads the rig's event list or its
 * recorded Lua calls. Taking the calls also empties the record, so tests take once to drop
 * creation calls before the step they measure. Script answers and global switches that creation
 * depends on must be set before the helper runs. The tests write static GlobalVariables, and xUnit
 * runs the tests of one collection one after another.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.States;
using Client.Frame;
using Engine.Core;

namespace Client.Tests.Actors.Pets;

// NPCs and battle NPCs: selection by range with its toast, the scripts' shadow and collider
// answers, the idle rule, the battle NPC's rates, and reuse from the pool.
[Collection(TunablesCollection.Name)]
public sealed class NpcTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test and theory row, so events, recorded calls and
    /// script answers start empty each time.
    /// </summary>
    private readonly PetRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// The title colour is red and the defaults are range 3 and rate 7, which all differ from the
    /// released values, so the pool test can tell a reset from a leftover.
    /// </summary>
    private T Npc<T>(Vector2 cell, int range = 3, int fps = 7, bool idle = false, string clothes = "demo_npc") where T : NPCActor, new()
    {
        var npc = new SceneObject(typeof(T).Name).AddComponent<T>();
        npc.OnCreate(new FightObject { fighterId = "7001", fighterName = "村长", point = cell, dir = 5, configId = 801, clothesRes = clothes, guildName = "长老" },
            range, fps, new Color(1f, 0f, 0f, 1f), idle);
        npc.SetStandState(false, true, false);
        m_rig.Scene.ActorDic[npc.m_ID] = npc;
        return npc;
    }

    /// <summary>
    /// Offsets of the hero from the NPC, against range 3. The range holds per axis: (3, 3) is
    /// selected although its straight-line distance is about 4.24, and (-3, 2) shows that the sign
    /// is ignored.
    /// </summary>
    public static TheoryData<int, int, bool> Ranges => new()
    {
        { 3, 0, true }, { 0, 3, true }, { 3, 3, true }, { -3, 2, true },
        { 4, 0, false }, { 0, -4, false }, { 4, 4, false },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_tap_selects_the_npc_within_its_range_and_otherwise_toasts_100013(int dx, int dy, bool selected)
    {
        var npc = Npc<NPCActor>(new Vector2(20, 20));
        m_rig.MakeHero(new Vector2(20 + dx, 20 + dy));
        m_rig.TakeCalls();

        npc.OnActorMouseDown();

        Assert.Equal(selected ? ["OnSelectNPC " + npc.m_ID] : [], m_rig.Events);
        Assert.Equal(selected ? [] : ["ToastByLanguage(100013)"], m_rig.TakeCalls("Toast"));
        // Cleared so that the count below comes from OnClick alone, which must obey the same range
        // as the press.
        m_rig.Events.Clear();
        npc.OnClick();
        Assert.Equal(selected ? 1 : 0, m_rig.Events.Count);
    }

    [Fact]
    public void Without_a_hero_a_tap_only_toasts_and_over_the_ui_a_press_does_nothing()
    {
        var npc = Npc<NPCActor>(new Vector2(20, 20));
        npc.OnClick();
        Assert.Empty(m_rig.Events);
        Assert.Single(m_rig.TakeCalls("Toast"));

        // One cell away is within range, so only the UI flag can account for the missing event and
        // toast.
        m_rig.MakeHero(new Vector2(20, 21));
        GlobalVariables.IS_MOUSE_OVER_UI = true;
        npc.OnActorMouseDown();
        Assert.Empty(m_rig.Events);
        Assert.Empty(m_rig.TakeCalls("Toast"));
    }

    /// <summary>
    /// The answers are Lua source: 1 is a number, '1' a string, and the empty text removes the
    /// answer so the function returns nothing.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("'1'", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    public void The_shadow_is_added_only_when_the_scripts_table_says_1(string answer, bool shadow)
    {
        // Must come before the NPC is made, since the question is asked while it is being set up.
        m_rig.Answer("GetIsShowShadow", answer);
        var npc = Npc<NPCActor>(new Vector2(20, 20));
        Assert.NotNull(npc.m_AnimationObj!.GetPart("body"));
        Assert.Equal(shadow, npc.m_AnimationObj.GetPart("shadow") != null);
        Assert.Contains("GetIsShowShadow(801)", m_rig.TakeCalls());
    }

    [Fact]
    public void Without_clothes_the_body_and_shadow_come_empty_from_the_npc_folder_and_the_table_is_not_asked()
    {
        var npc = Npc<NPCActor>(new Vector2(20, 20), clothes: "");
        // No answer is set here, and with clothes that would mean no shadow, so this shadow comes
        // from the path that skips the table.
        Assert.NotNull(npc.m_AnimationObj!.GetPart("shadow"));
        Assert.DoesNotContain("GetIsShowShadow", m_rig.TakeCalls());
    }

    /// <summary>
    /// The values are offset x, offset y, width, height. A zero width or height or a missing fourth
    /// value rejects the answer; numeric strings are accepted and a fifth value is ignored.
    /// </summary>
    [Theory]
    [InlineData("0, 10, 0, 80", false)]
    [InlineData("5, 10, 50, 0", false)]
    [InlineData("5, 10, 50", false)]
    [InlineData("", false)]
    [InlineData("'5', '10', '50', '80'", true)]
    [InlineData("5, 10, 50, 80, 99", true)]
    public void The_collider_answer_sets_the_box_only_with_four_values_and_a_size(string answer, bool given)
    {
        m_rig.Answer("GetNpcCollider", answer);
        var npc = Npc<NPCActor>(new Vector2(20, 20));
        npc.CreateCollider();
        var box = npc.m_BoxCollider!;
        if (given)
        {
            Assert.Equal((new Vector2(50, 80), new Vector2(5, 10), true), (box.Size, box.Offset, box.IsTrigger));
        }
        else
        {
            // The default sizing waits for the body; before it shows, the default box stays.
            Assert.Equal(new Vector2(Actor.DEFAULT_COLLIDER_WIDTH, Actor.DEFAULT_COLLIDER_HEIGHT), box.Size);
        }
    }

    [Fact]
    public void Name_plate_and_position_go_to_the_npcs_own_script_functions_with_title_and_colours()
    {
        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;
        var npc = Npc<NPCActor>(new Vector2(20, 20));
        Assert.Equal(new Color(1f, 0.92157f, 0.01569f, 1f), npc.m_NameColor);
        m_rig.TakeCalls();
        npc.UpdateNameHud();
        npc.UpdateHudPosition();
        var calls = m_rig.TakeCalls();
        // Both calls arrive in one text joined by "|", so the prefix also proves that the name
        // call came first.
        Assert.StartsWith("UpdateNpcNameHud(7001,村长,", calls);
        Assert.Contains(",801,长老,", calls);
        Assert.Contains("UpdateNpcPosition(7001,", calls);
        Assert.Equal((20, 5, GlobalConsts.TAG_NPC), (npc.GetHitOrder(), npc.m_bActorType, npc.SceneObject.Tag));
    }

    [Fact]
    public void Every_state_of_an_npc_runs_at_its_stand_rate_and_a_battle_npc_at_its_own()
    {
        var npc = Npc<NPCActor>(new Vector2(20, 20), fps: 7);
        Assert.Equal(7, npc.GetActionFPS());
        npc.SetMoveState(new Vector2(25, 20), false, false, false);
        Assert.Equal(7, npc.GetActionFPS());

        var battle = Npc<BattleNpcActor>(new Vector2(30, 30), fps: 7);
        Assert.Equal((4, GlobalConsts.TAG_BATTLENPC), (battle.m_bActorType, battle.SceneObject.Tag));
        // Standing gives 5 although 7 was passed in; the passed rate shows up only in the stall
        // state below.
        Assert.Equal(5, battle.GetActionFPS());
        battle.SetMoveState(new Vector2(35, 30), false, false, false);
        Assert.Equal(10, battle.GetActionFPS());
        // Still in the same move state, so the rate follows the flag at the time of asking.
        battle.m_bRunning = true;
        Assert.Equal(11, battle.GetActionFPS());
        battle.SetInjuredState();
        battle.SetStandState(false, true, false);
        battle.SetInjuredState();
        Assert.Equal(12, battle.GetActionFPS());
        battle.SetBeatBackState(new Vector2(31, 30), 200, false, "walk", false);
        Assert.Equal(15, battle.GetActionFPS());
        battle.SetStandState(true, true, false);
        battle.SetStallState();
        Assert.Equal(7, battle.GetActionFPS());
    }

    [Fact]
    public void An_idling_npc_starts_its_idle_after_a_stand_cycle_and_always_stands_again_after_one()
    {
        // A rate of 2 draws 1 every time, so the idle starts after every stand cycle.
        GlobalVariables.MAX_IDLE_STAND_RATE = 2;
        var npc = Npc<NPCActor>(new Vector2(20, 20), idle: true);
        // Set by hand in place of playing the stand cycle to its end.
        npc.m_bIsActionEnd = true;
        m_rig.Step();
        Assert.True(npc.m_bIdle);
        Assert.Equal(GlobalConsts.IDLE_LABEL, npc.m_CurrentState!.GetLabel());
        npc.m_bIsActionEnd = true;
        m_rig.Step();
        // With a rate of 2 a new draw would idle again, so standing here shows that no draw
        // follows an idle.
        Assert.False(npc.m_bIdle);
        Assert.False(npc.m_bIsActionEnd);
    }

    [Fact]
    public void Reused_from_the_pool_without_an_idle_flag_the_npc_never_idles_and_takes_its_new_rate()
    {
        GlobalVariables.MAX_IDLE_STAND_RATE = 2;
        var npc = Npc<BattleNpcActor>(new Vector2(20, 20), fps: 7, idle: true);
        m_rig.TakeCalls();
        npc.OnRelease();
        Assert.Contains("NoticeRemoveNpc(801)", m_rig.TakeCalls());
        Assert.Equal((0, 10, Color.White, false), (npc.m_ResponseRange, npc.m_StandFPS, npc.m_TitleColor, npc.m_bHasIdle));

        npc.OnCreate(new FightObject { fighterId = "7002", fighterName = "卫兵", point = new Vector2(22, 22), dir = 5, configId = 802 }, 2, 9, Color.White, false);
        npc.SetStandState(false, true, false);
        npc.m_bIsActionEnd = true;
        m_rig.Step();
        // At this draw rate an idle flag left from the first life would have started an idle in
        // this step.
        Assert.False(npc.m_bIdle);
        // A battle NPC's plain stand has its own rate, so stalling is what reveals the 9 given on
        // reuse.
        npc.SetStallState();
        Assert.Equal(9, npc.GetActionFPS());
    }
}
