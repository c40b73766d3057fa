/*
 * Drives real MonsterActor objects in an ActorRig scene and reads the outcome from the actor, the
 * scene's registry and block table, and the calls the scripts log. The constructor installs the
 * scripts and four config rows before a monster exists; Make then creates one from a row id,
 * stands it and registers it. Frames pass when a test calls m_rig.Step, and CombatScripts.Take
 * empties the log, so a test calls it just before the action it studies. Dice, GlobalVariables and
 * the script runtime are static, which is why the class sits in the "Runtime" collection and
 * Dispose puts shared state back.
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scripting;
using Client.Tests.Actors;
using Engine.Core;

namespace Client.Tests.Combat;

// Monsters from their config rows: the corpse's time, the extra cells it blocks, the slide back
// at death, the idle rule, the rates by state and what it tells the scripts.
[Collection("Runtime")]
public sealed class MonsterTests : IDisposable
{
    /// <summary>
    /// Seconds per rig step, so a corpse time of 3000 ms is 60 steps and one of 100 ms is 2.
    /// </summary>
    private const double Frame = 0.05;
    private readonly ActorRig m_rig = new(frameDelta: Frame);

    public MonsterTests()
    {
        CombatScripts.Install();
        // Each row carries what some tests depend on: 1 has the full set of rates and an idle
        // animation, 2 a corpse without a time limit, extra cells and a three-value box, 3 the
        // slide at death, 4 diggable meat and the ban on see-through. Changing a number here
        // changes expectations below; id 99 is deliberately absent and must stay so.
        CombatScripts.Monsters(
            """
            "id": 1, "type": 3, "color": 2, "isIdle": 1, "deadDisappear": 3, "stand": 6, "idle": 4, "run": 12, "hit": 9, "death": 7,
            "modelSize": 15000, "pixelOffset": [4, 12], "showShadow": 1, "hitCollider": [-30, 2, 60, 52]
            """,
            """ "id": 2, "deadDisappear": -1, "notWalk": [[10, 20], [11], [12, 20]], "pixelOffset": [0, 12], "hitCollider": [1, 2, 3] """,
            """ "id": 3, "deadDisappear": 2, "repel": 1 """,
            """ "id": 4, "deadDisappear": 5, "isTransparent": 0, "dropListMeat": [7001] """);
    }

    public void Dispose()
    {
        // The dice are static: a ScriptedDice left in place would run out of draws in whichever
        // test used it next.
        MonsterActor.Dice = Random.Shared;
        CombatScripts.Reset();
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    /// <summary>
    /// Creates the monster, stands it, and enters it in the registry last, under the same id the
    /// scene lookups and script calls use. A configId without a row is allowed and gives a monster
    /// on defaults. The default dir 3 faces right.
    /// </summary>
    private MonsterActor Make(string id, int configId, Vector2 cell, int dir = 3)
    {
        var monster = new SceneObject("monster" + id).AddComponent<MonsterActor>();
        monster.OnCreate(new FightObject
        {
            fighterId = id, fighterName = "狼" + id, configId = configId, clothesRes = "demo_wolf", point = cell, dir = dir,
            hp = "100", maxHp = "100", lv = 5, bShowBlood = true,
        });
        monster.SetStandState(false, true, false);
        m_rig.Scene.ActorDic[id] = monster;
        return monster;
    }

    /// <summary>
    /// Row 1 states 3 seconds, hence 3000. Hiding bodies cuts that to 100 but does not override the
    /// -1 of row 2.
    /// </summary>
    public static TheoryData<int, bool, long> Corpses => new()
    {
        // Config row, dead bodies hidden, milliseconds the corpse stays (-1: the client never removes it).
        { 1, false, 3000 },
        { 1, true, 100 },
        { 2, false, -1 },
        { 2, true, -1 },
    };

    [Theory]
    [MemberData(nameof(Corpses))]
    public void A_corpse_goes_after_its_rows_time_or_a_tenth_of_a_second_when_bodies_are_hidden_and_never_for_minus_one(int configId, bool hidden, long stays)
    {
        GlobalVariables.IS_UNSHOW_MONSTER_BODY = hidden;
        var monster = Make("20001", configId, new Vector2(30, 30));
        // Read before the death so the deadline can be compared as an exact sum; this needs the
        // clock to give the same value here and inside SetDeadState.
        var start = Util.GetLongTime();
        Assert.True(monster.SetDeadState(true, false));
        CombatScripts.Take();

        if (stays < 0)
        {
            // Zero means no deadline is set. The 200 steps cover 10 seconds, well past the 3
            // seconds of row 1.
            Assert.Equal(0, monster.m_DisappearTime);
            m_rig.Step(200);
            Assert.Same(monster, m_rig.Scene.GetActor("20001"));
            return;
        }
        Assert.Equal(start + stays, monster.m_DisappearTime);
        // For 3000 ms this is 60: after 59 steps the corpse must still be there, after 61 it must
        // be gone. For 100 ms the checks fall after 1 and 3 steps. One step of slack on each side
        // keeps the test off the exact frame of removal.
        var frames = (int)(stays / 1000.0 / Frame);
        m_rig.Step(frames - 1);
        Assert.Same(monster, m_rig.Scene.GetActor("20001"));
        m_rig.Step(2);
        Assert.Null(m_rig.Scene.GetActor("20001"));
        // The test still holds the released object, whose deadline must be cleared so it does not
        // carry over to a later use.
        Assert.Equal(0, monster.m_DisappearTime);
        Assert.Contains("NoticeRemoveMonster(20001)", CombatScripts.Take("NoticeRemoveMonster"));
    }

    /// <summary>
    /// No step follows the death, so all of this has to happen inside SetDeadState, while the
    /// corpse itself still has 3 seconds to lie there.
    /// </summary>
    [Fact]
    public void Death_start_stops_picking_and_the_blood_bar_and_tells_the_scripts_to_drop_the_monster()
    {
        var monster = Make("20001", 1, new Vector2(30, 30));
        m_rig.Step();
        CombatScripts.Take();
        monster.SetDeadState(true, false);

        Assert.False(monster.m_Object!.bShowBlood);
        Assert.False(monster.m_BoxCollider!.Enabled);
        Assert.False(monster.m_bNeedUpdateNameHud);
        Assert.Equal("RemoveHudByFighterId(20001)|NoticeRemoveMonster(20001)", CombatScripts.Take("RemoveHud", "NoticeRemove"));
    }

    [Fact]
    public void The_rows_extra_cells_are_blocked_while_the_monster_lives_wherever_it_stands_and_lifted_at_death()
    {
        var obstacle = GlobalVariables.DEFAULT_DYNAMIC_ID;
        var monster = Make("20001", 2, new Vector2(50, 50));
        // Shows the holder of the three cells in order, with "-" for a cell whose holder is null
        // or empty.
        string Owners() => string.Join(" ", new[] { new Vector2(10, 20), new Vector2(11, 20), new Vector2(12, 20) }
            .Select(c => m_rig.Scene.GetDynamicBlockInfo(c) is { Length: > 0 } o ? o : "-"));

        // The one-value entry is skipped; the cells are absolute, not around the monster.
        Assert.Equal(obstacle + " - " + obstacle, Owners());
        // The monster's own cell is held under its own id, unlike the extra cells, which carry the
        // shared obstacle id.
        Assert.Equal("20001", m_rig.Scene.GetDynamicBlockInfo(new Vector2(50, 50)));

        monster.SetDeadState(true, false);
        Assert.Equal("- - -", Owners());
        Assert.Empty(monster.m_ExDynamicBlockList!);

        // Revived on another cell, it blocks the same absolute cells again; the release below then
        // lifts them from a living monster, with no death in between.
        monster.Relive(new Vector2(40, 40), "100");
        Assert.Equal(obstacle + " - " + obstacle, Owners());

        m_rig.Scene.DestoryActor("20001", 0);
        Assert.Equal("- - -", Owners());
    }

    [Fact]
    public void A_server_obstacle_on_an_extra_cell_stays_when_the_monster_dies()
    {
        // The server's obstacle was there first, under the same shared id: it is not the monster's to lift.
        var obstacle = GlobalVariables.DEFAULT_DYNAMIC_ID;
        m_rig.Scene.SetDynamicBlock(new Vector2(12, 20), obstacle);
        var monster = Make("20001", 2, new Vector2(50, 50));

        monster.SetDeadState(true, false);

        // This cell was free, so the monster blocked it and lifts it. Checking it proves the
        // lifting ran, and that the other cell survived because of who set it, not because nothing
        // happened.
        Assert.Equal("", m_rig.Scene.GetDynamicBlockInfo(new Vector2(10, 20)));
        Assert.Equal(obstacle, m_rig.Scene.GetDynamicBlockInfo(new Vector2(12, 20)));
    }

    [Theory]
    [InlineData(false, 19f)]
    [InlineData(true, 20f)]
    public void At_death_the_picture_slides_one_cell_back_unless_that_cell_is_blocked(bool blocked, float pictureColumn)
    {
        // Facing right (3): the cell behind is the one to the left.
        if (blocked)
        {
            m_rig.Scene.SetDynamicBlock(new Vector2(19, 20), "30001");
        }
        var monster = Make("20001", 3, new Vector2(20, 20), dir: 3);
        var home = GlobalFunction.GridToPixel(new Vector2(20, 20));

        monster.SetDeadState(true, false);
        Assert.Equal(!blocked, monster.m_bCheckTween);
        // After 5 steps (0.25 s) the picture is still at home in both cases; after 11 (0.55 s) the
        // slide is complete, from column 20 to 19, or has not taken place because column 19 is
        // blocked.
        m_rig.Step(5);
        Assert.Equal(home.X, monster.Transform.LocalPosition.X, 0.01);
        m_rig.Step(6);

        var expected = GlobalFunction.GridToPixel(new Vector2(pictureColumn, 20));
        Assert.Equal(expected.X, monster.Transform.LocalPosition.X, 0.01);
        // Just the picture moves: the logical cell and pixel position stay where the monster died.
        Assert.Equal(new Vector2(20, 20), monster.GridPosition);
        Assert.Equal(home, monster.PixelPosition);
    }

    [Fact]
    public void A_revival_on_the_same_cell_and_a_release_put_the_slid_picture_back()
    {
        var monster = Make("20001", 3, new Vector2(20, 20), dir: 3);
        var home = GlobalFunction.GridToPixel(new Vector2(20, 20));
        monster.SetDeadState(true, false);
        // Twelve steps, 0.6 s, is past the end of the slide, so the revival has a full cell of
        // shift to undo.
        m_rig.Step(12);
        Assert.NotEqual(MathF.Floor(home.X), monster.Transform.LocalPosition.X);

        monster.Relive(new Vector2(20, 20), "100");
        // Placing the actor again rounds the picture down to whole pixels, hence the floor on both
        // axes.
        Assert.Equal(new Vector3(MathF.Floor(home.X), MathF.Floor(home.Y), 0), monster.Transform.LocalPosition);
        Assert.False(monster.m_bCheckTween);

        // Dying again and leaving mid-slide: the pooled monster does not come back shifted.
        monster.SetDeadState(true, false);
        m_rig.Step(8);
        m_rig.Scene.DestoryActor("20001", 0);
        // Further steps after the release would expose a slide that was still running on the
        // released object.
        m_rig.Step(10);
        Assert.Equal(new Vector3(MathF.Floor(home.X), MathF.Floor(home.Y), 0), monster.Transform.LocalPosition);
    }

    // Draws the numbers a test lists, and keeps the ranges it was asked for.
    private sealed class ScriptedDice(params int[] draws) : Random
    {
        private int m_next;

        public List<(int Min, int Max)> Asked { get; } = [];

        /// <summary>
        /// Returns the listed numbers in order, whatever the range. One draw more than listed
        /// throws an index error, so a test also fails when the monster rolls too often.
        /// </summary>
        public override int Next(int minValue, int maxValue)
        {
            Asked.Add((minValue, maxValue));
            return draws[m_next++];
        }
    }

    /// <summary>
    /// A cycle that ends the idle animation uses no draw. For [2, 3]: 2 starts idle, the next cycle
    /// drops back to stand without drawing, then 3 keeps it standing, giving three cycles from two
    /// draws.
    /// </summary>
    public static TheoryData<int[], string> IdleCycles => new()
    {
        // Draws of the finished stand cycles, and after each cycle whether the idle animation plays.
        { [1], "idle stand" },
        { [2, 3], "idle stand stand" },
        { [3, 49, 2], "stand stand idle stand" },
    };

    [Theory]
    [MemberData(nameof(IdleCycles))]
    public void After_each_finished_stand_cycle_the_idle_animation_starts_on_a_draw_of_two_or_less_and_gives_way_after_one_cycle(int[] draws, string cycles)
    {
        var dice = new ScriptedDice(draws);
        MonsterActor.Dice = dice;
        var monster = Make("20001", 1, new Vector2(30, 30));
        var seen = new List<string>();
        foreach (var _ in cycles.Split(' '))
        {
            // Raised by hand in place of an animation that has played through; CheckStandState
            // must consume it, or the same finished cycle would be counted again.
            monster.m_bIsActionEnd = true;
            monster.CheckStandState();
            Assert.False(monster.m_bIsActionEnd);
            seen.Add(monster.m_bIdle ? "idle" : "stand");
        }

        Assert.Equal(cycles, string.Join(" ", seen));
        // The upper bound of Next is exclusive, so MAX_IDLE_STAND_RATE itself is never drawn.
        Assert.All(dice.Asked, r => Assert.Equal((1, GlobalVariables.MAX_IDLE_STAND_RATE), r));
        // The rates follow: idle 4, stand 6.
        Assert.Equal(monster.m_bIdle ? 4 : 6, monster.GetActionFPS());
    }

    [Fact]
    public void Seeded_the_idle_animation_starts_about_two_times_in_forty_nine()
    {
        MonsterActor.Dice = new Random(23);
        var monster = Make("20001", 1, new Vector2(30, 30));
        var idles = 0;
        var stands = 0;
        for (var i = 0; i < 4900; i++)
        {
            // Must be read before CheckStandState flips it. A cycle that began idle makes no draw
            // and so stays out of the stand count.
            var wasIdle = monster.m_bIdle;
            monster.m_bIsActionEnd = true;
            monster.CheckStandState();
            if (wasIdle)
            {
                Assert.False(monster.m_bIdle);
            }
            else
            {
                stands++;
                idles += monster.m_bIdle ? 1 : 0;
            }
        }
        // At 2 in 49, about 4700 of the 4900 cycles are stand cycles and about 190 of them turn
        // idle. The fixed seed makes the ratio repeatable, and the band runs from roughly 0.031 to
        // 0.051.
        Assert.InRange(idles / (double)stands, 1.5 / 49, 2.5 / 49);
    }

    [Fact]
    public void A_monster_without_idle_never_turns_idle_and_one_without_a_row_keeps_the_defaults()
    {
        // A draw of 1 would start the idle animation, so it is the row's missing isIdle that keeps
        // this monster standing, not luck.
        MonsterActor.Dice = new ScriptedDice(1, 1, 1);
        var noIdle = Make("20001", 2, new Vector2(30, 30));
        noIdle.m_bIsActionEnd = true;
        noIdle.CheckStandState();
        Assert.False(noIdle.m_bIdle);

        var noRow = Make("20002", 99, new Vector2(32, 30));
        Assert.Equal(GlobalConsts.DEFAULT_ANI_FPS, noRow.GetActionFPS());
        Assert.Equal(0, noRow.GetAttackType());
        Assert.Equal(Vector3.One, noRow.Transform.LocalScale);
        Assert.True(noRow.CheckNeedToTransparent(new Vector2(40, 40)) == m_rig.Scene.CheckIsTransparent(new Vector2(40, 40)));
    }

    [Fact]
    public void The_rows_rates_by_state_scale_offset_and_picking_box()
    {
        var monster = Make("20001", 1, new Vector2(30, 30));
        Assert.Equal(6, monster.GetActionFPS());
        Assert.True(monster.SetInjuredState());
        Assert.Equal(9, monster.GetActionFPS());
        monster.SetDeadState(true, false);
        Assert.Equal(7, monster.GetActionFPS());
        // The row's modelSize of 15000 becomes 1.5 on x and y, while z stays 1.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), monster.Transform.LocalScale);
        Assert.Equal((3, 3, 2), (monster.GetAttackType(), monster.m_MonsterType, monster.m_NameColorType));

        monster.CreateCollider();
        // The row's [-30, 2, 60, 52] reads as offset first, then size.
        Assert.Equal((new Vector2(60, 52), new Vector2(-30, 2)), (monster.m_BoxCollider!.Size, monster.m_BoxCollider.Offset));

        // Three values are no box: the default sizing (nothing before the body shows) keeps it as it was.
        var other = Make("20002", 2, new Vector2(34, 30));
        var before = other.m_BoxCollider!.Size;
        other.CreateCollider();
        Assert.Equal(before, other.m_BoxCollider.Size);
    }

    [Fact]
    public void A_row_that_forbids_see_through_is_never_see_through_while_a_monster_without_a_row_follows_its_cell()
    {
        m_rig.LoadMap(100, 100, (30, 30, 2));
        // Scans row by row, so index 3030 is cell (30, 30). First throws if the map has no
        // see-through cell, which keeps the test from passing on an ordinary one.
        var seeThrough = Enumerable.Range(0, 100 * 100).Select(i => new Vector2(i % 100, i / 100)).First(m_rig.Scene.CheckIsTransparent);
        var opaque = Make("20001", 4, new Vector2(50, 50));
        var plain = Make("20002", 99, new Vector2(51, 50));
        Assert.False(opaque.CheckNeedToTransparent(seeThrough));
        Assert.True(plain.CheckNeedToTransparent(seeThrough));
    }

    [Fact]
    public void A_corpse_that_can_be_dug_waits_in_the_scenes_list_until_it_is_released()
    {
        // The hero stands left of the corpse's cell, facing it.
        var hero = RecordingFighter.Make<PlayerActor>("10001", GlobalFunction.GetNearGridByDir(new Vector2(30, 30), 7, 1), dir: 3);
        GlobalVariables.CUR_PLAYER = hero;
        var monster = Make("20001", 4, new Vector2(30, 30));
        // A living monster offers nothing to dig, even with meat in its row and the hero in place.
        Assert.Null(m_rig.Scene.GetNearDigMeatId());
        monster.SetDeadState(true, false);
        Assert.Equal("20001", m_rig.Scene.GetNearDigMeatId());

        m_rig.Scene.DestoryActor("20001", 0);
        Assert.Null(m_rig.Scene.GetNearDigMeatId());
    }

    [Fact]
    public void The_name_shows_under_the_pointer_while_monster_names_are_hidden_and_hides_again_when_it_leaves()
    {
        var monster = Make("20001", 1, new Vector2(30, 30));
        CombatScripts.Take();
        monster.OnActorMouseEnter();
        monster.OnActorMouseExit();
        Assert.Equal("UpdateMonsterNameHud(20001,狼20001,1,0,2,(1,1),5)|HideNameHud(20001)", CombatScripts.Take("UpdateMonsterNameHud", "HideNameHud"));

        // With names shown permanently, the pointer leaving must not hide this one. The earlier
        // Take emptied the log, so a hide call found here would be new.
        GlobalVariables.IS_SHOW_MONSTER_NAME = true;
        monster.OnActorMouseExit();
        Assert.Equal("", CombatScripts.Take("HideNameHud"));
    }

    [Fact]
    public void A_step_tells_the_scripts_and_a_pending_stop_ends_the_walk()
    {
        var monster = Make("20001", 1, new Vector2(30, 30));
        CombatScripts.Take();
        monster.OnMoveToNewGrid(new Vector2(31, 30));
        Assert.Equal("NoticeMonsterPosition(20001,31,30)", CombatScripts.Take("NoticeMonsterPosition"));

        Assert.True(monster.SetMoveState([new Vector2(31, 30), new Vector2(32, 30)], false));
        // The stop takes effect on reaching a cell: the walk ends at (31, 30) with (32, 30) still
        // ahead, and the flag is cleared so that it does not cut short the next walk.
        monster.m_bNeedStopMove = true;
        Assert.False(monster.OnMoveNextTargetPoint(new Vector2(31, 30)));
        Assert.False(monster.m_bNeedStopMove);
        Assert.False(monster.IsMoving());
    }

    [Fact]
    public void A_click_on_a_monster_counts_it_as_visited_by_the_switch_cycle()
    {
        var first = Make("20001", 1, new Vector2(30, 30));
        Make("20002", 1, new Vector2(31, 30));
        // Both monsters are in range and the clicked one is nearer to the search point, so getting
        // the second shows that the click marked the first as visited.
        first.OnClick();
        Assert.Equal("20002", m_rig.Scene.GetSwitchMonster(new Vector2(0, 0), 100)!.m_ID);
    }
}
