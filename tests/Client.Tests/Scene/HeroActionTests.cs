/*
 * Runs the hero's scene actions and checks their results in three places: requests read by a
 * loopback game server, script calls recorded by the rig, and the state of the hero and
 * GlobalVariables. The constructor connects the rig, puts the hero on (10, 10), lets it stand and
 * clears the recorded calls. DropAt and TakePicks serve the pick-up tests: one places a drop, the
 * other empties the request queue. Time passes only where a test steps the host, so the limits on
 * checks and tips can be tested to fractions of a second.
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Network;
using DemoServer;
using Message;
using static Client.Tests.Scene.RegistryRig;

namespace Client.Tests.Scene;

// The scene's actions for the hero: the pick-up scan with its timing and tips, the mount toggle,
// the corpses waiting to be dug, the stall, the attack target, and an automatic move that waits
// for the map's confirmation; the requests read by a loopback game server.
[Collection(TunablesCollection.Name)]
public sealed class HeroActionTests : IDisposable
{
    private static readonly TimeSpan m_wait = TimeSpan.FromSeconds(5);
    private readonly GameTestServer m_server = new() { AnswerRequests = false };
    private readonly RegistryRig m_rig = new();
    private readonly PlayerActor m_hero;

    public HeroActionTests()
    {
        m_rig.ConnectTo(m_server);
        m_hero = m_rig.AddHero(1, 10, 10);
        m_hero.SetStandState(true, true, false);
        // The tips count real seconds since start-up from a drop's last tip (none: 0).
        m_rig.Actors.Host.Step(1, 10);
        // Setting up makes script calls of its own; without this they would mix with those a test
        // looks for.
        m_rig.Calls.Clear();
    }

    public void Dispose()
    {
        m_rig.Dispose();
        m_server.Dispose();
    }

    private Client.Scene.GameSceneManager Scene => m_rig.Scene;

    // A drop on the cell; one owned by someone else for a minute may not be picked by the hero yet.
    private void DropAt(long id, int x, int y, bool mine, DropType type = DropType.DEFAULT_TYPE)
    {
        var info = Drop(id, x, y);
        info.dropType = type;
        if (!mine)
        {
            info.belongType = 1;
            info.belongId = Id(99);
            info.downTime = 60_000;
        }
        m_rig.Push(ProtocolIds.S2C_PushFlopGoods, new PushFlopGoods { goodsInfo = { info } });
        // Frames are stepped after the push so that the drop is in the scene before the test goes
        // on. A standing hero may already ask for it during these frames, which is why tests call
        // TakePicks once before the part they measure.
        m_rig.Step(2);
    }

    // The pick requests sent, then a marker (a turn to direction 8): nothing else went between.
    private async Task<List<long>> TakePicks()
    {
        // Requests arrive in the order they were sent, so reading up to this marker gives every
        // pick sent before it. An empty list therefore proves that nothing was asked for, without
        // waiting for a timeout.
        Scene.SendChangeDirToServer(8);
        var picks = new List<long>();
        while (true)
        {
            var (cmd, body) = await m_server.NextRequestAsync(m_wait);
            if (cmd == ProtocolIds.C2S_ReqChangeDir)
            {
                return picks;
            }
            // Requests of other kinds are read and passed over. The low half of the id is enough
            // because the ids used here are small.
            if (cmd == ProtocolIds.C2S_ReqPickGoods)
            {
                picks.Add(ProtobufferUtil.Deserialize<ReqPickGoods>(body).id!.low);
            }
        }
    }

    [Fact]
    public async Task The_scan_asks_for_the_newest_drop_the_hero_may_pick_and_shows_no_tip_then()
    {
        DropAt(70, 10, 10, mine: true);
        DropAt(71, 10, 10, mine: false);
        await TakePicks();
        m_rig.Calls.Clear();

        Scene.OnPlayerCheckPick();

        // Drop 71 is newer but belongs to someone else, so the scan falls back to 70. As there was
        // something to pick, the locked drop brings no tip.
        Assert.Equal([70], await TakePicks());
        Assert.Empty(m_rig.Take("AddSystemNotice"));
    }

    [Fact]
    public async Task A_drop_the_hero_may_not_pick_shows_its_tip_at_most_once_a_second_and_a_waiting_drop_once_in_five()
    {
        DropAt(71, 10, 10, mine: false);
        DropAt(72, 11, 10, mine: false, DropType.WAIT_AREA_DROP);
        await TakePicks();
        m_rig.Calls.Clear();
        var host = m_rig.Actors.Host;

        // Scans at 0, 0.5 and 1.1 seconds: the second falls within a second of the first tip and
        // stays silent, the third shows a tip again, which makes two.
        Scene.OnPlayerCheckPick();
        host.Step(1, 0.5);
        Scene.OnPlayerCheckPick();
        host.Step(1, 0.6);
        Scene.OnPlayerCheckPick();
        Assert.Equal(2, m_rig.Take("AddSystemNotice").Count);

        // Now the waiting drop's cell, with the limit of five seconds: scans at 0, 4.5 and 5.1
        // seconds give two tips again. The first Take has removed the earlier tips, so they are
        // not counted here.
        m_hero.AdjustPosition(new Vector2(11, 10), false);
        Scene.OnPlayerCheckPick();
        host.Step(1, 4.5);
        Scene.OnPlayerCheckPick();
        host.Step(1, 0.6);
        Scene.OnPlayerCheckPick();
        var tips = m_rig.Take("AddSystemNotice");
        Assert.Equal(2, tips.Count);
        Assert.Contains("秒", tips[0]);
        Assert.Empty(await TakePicks());
    }

    [Fact]
    public async Task Standing_on_drops_checks_at_most_once_in_300_ms_and_never_during_automatic_combat()
    {
        DropAt(70, 10, 10, mine: true);
        await TakePicks();
        var host = m_rig.Actors.Host;
        // Twenty steps of 0.05 s make one second. Checks at 0, 0.3, 0.6 and 0.9 s would give four
        // requests; three are accepted too, since the last check may have come shortly before the
        // loop.
        for (var i = 0; i < 20; i++)
        {
            host.Step(1, 0.05);
        }
        var picks = await TakePicks();
        // One second of standing: a check at once, then one every 300 ms.
        Assert.InRange(picks.Count, 3, 4);

        m_hero.StartAutoFight();
        for (var i = 0; i < 20; i++)
        {
            host.Step(1, 0.05);
        }
        Assert.Empty(await TakePicks());
    }

    [Fact]
    public async Task A_clicked_drop_is_asked_for_only_when_the_hero_stands_on_it()
    {
        DropAt(70, 12, 10, mine: true);
        await TakePicks();
        var drop = Scene.GetDropItemActor("70");
        // The hero is two cells away, so the click sends nothing. Once it stands on (12, 10) the
        // same click sends a request, and OnPetPick sends a second one for the same drop.
        Scene.OnPlayerCheckPickByDropActor(drop);
        Assert.Empty(await TakePicks());
        m_hero.AdjustPosition(new Vector2(12, 10), false);
        Scene.OnPlayerCheckPickByDropActor(drop);
        Scene.OnPetPick("70");
        Assert.Equal([70, 70], await TakePicks());
    }

    public static TheoryData<string, string> Mounts => new()
    {
        // the hero's case; what follows (riding afterwards, the notice)
        { "standing with a mount", "riding True|" },
        { "standing without a mount", "riding False|AddSysNoticeByLanguageId 1200001" },
        { "walking with a mount", "riding False|AddSysNoticeByLanguageId 1200002" },
        { "riding", "riding False|" },
    };

    [Theory]
    [MemberData(nameof(Mounts))]
    public void The_mount_toggle_mounts_a_standing_hero_with_a_mount_and_always_dismounts_a_rider(string state, string expected)
    {
        var record = m_hero.m_Object!;
        // An empty mountRes stands for having no mount. The "riding" case keeps one, so there only
        // the riding state decides.
        record.mountRes = state.Contains("without") ? "" : "demo_horse";
        if (state == "walking with a mount")
        {
            Assert.True(m_hero.SetMoveState([new Vector2(11, 10)], false));
        }
        if (state == "riding")
        {
            // Riding is kept twice, in the record and in the actor, and both must be set for a
            // true rider.
            record.isRiding = true;
            m_hero.StartRiding();
        }

        Scene.SendChangeMountStateToServer();

        var notice = m_rig.Take("AddSysNoticeByLanguageId");
        // Riding state and notice are compared as one text: "riding True|" with nothing after the
        // bar means that no notice was shown. The line below checks that record and actor still
        // agree.
        Assert.Equal(expected, "riding " + record.isRiding + "|" + string.Join("|", notice));
        Assert.Equal(record.isRiding, m_hero.m_bIsRiding);
    }

    [Fact]
    public void A_cell_keeps_the_first_corpse_entered_and_the_hero_digs_the_one_in_front_of_it()
    {
        // Both corpses go to the same cell, and the second does not replace the first. Direction 3
        // faces (11, 10) from (10, 10); direction 7 faces (9, 10), where there is none.
        Scene.AddToWaitDigMeatDic("50", new Vector2(11, 10));
        Scene.AddToWaitDigMeatDic("51", new Vector2(11, 10));
        m_hero.AdjustDirection(3);
        Assert.Equal("50", Scene.GetNearDigMeatId());
        m_hero.AdjustDirection(7);
        Assert.Null(Scene.GetNearDigMeatId());
        m_hero.AdjustDirection(3);
        // Removal goes by cell. Corpse 51 does not move up into the free place, because it was
        // never stored.
        Scene.DeleteFromWaitDigMeatDic(new Vector2(11, 10));
        Assert.Null(Scene.GetNearDigMeatId());
    }

    [Fact]
    public void The_stall_disables_the_heros_skills_until_it_ends_and_gives_the_hero_no_stall_flag()
    {
        GlobalVariables.NORMAL_SKILL_ID = 101;
        // The skill has to be known and usable first, or the refusal during the stall would prove
        // nothing.
        Client.Actors.Config.SkillProxy.Instance.Put(new Client.Actors.Config.SkillData { id = 101, firstSkill = 101, normalSkillType = 10, pointType = 1, distanceMax = 1, consumeType = -1 });
        Assert.True(m_hero.IsCanUseSkill(101));
        m_hero.OnStallStart("stall-carpet");
        // The stall blocks skills and operation while m_bIsStall stays false, so that flag cannot
        // tell whether the hero has a stall.
        Assert.Equal((false, true, false), (m_hero.IsCanUseSkill(101), m_hero.IsDisableOperation(), m_hero.m_bIsStall));
        Assert.False(m_hero.UseActiveSkill(101, new Vector2(11, 10)));
        m_hero.OnStallEnd();
        Assert.True(m_hero.IsCanUseSkill(101));
        Client.Actors.Config.SkillProxy.Instance.Reset();
    }

    [Fact]
    public void The_current_attack_target_skips_and_clears_gone_and_dead_fighters()
    {
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(50, 20, 20), Monster(51, 22, 20) } });
        // No actor has the id 77, so it is cleared to null and the enemy id is answered instead.
        GlobalVariables.CUR_ATTACK_ID = "77";
        GlobalVariables.CUR_ENEMY_ID = "51";
        Assert.Equal("51", m_hero.GetCurAttackTargetId());
        Assert.Null(GlobalVariables.CUR_ATTACK_ID);

        // Fighter 51 is dead but still named as the enemy. A living attack target is answered
        // first, so the enemy id plays no part until the next step.
        Scene.GetFightActor("51")!.SetDeadState(true, false);
        GlobalVariables.CUR_ATTACK_ID = "50";
        Assert.Equal("50", m_hero.GetCurAttackTargetId());
        GlobalVariables.CUR_ATTACK_ID = "";
        Assert.Null(m_hero.GetCurAttackTargetId());
        // Only the enemy id was cleared, because it named a dead fighter.
        Assert.Equal(("", null), (GlobalVariables.CUR_ATTACK_ID, GlobalVariables.CUR_ENEMY_ID));
    }

    [Fact]
    public void A_move_started_before_the_map_is_confirmed_goes_on_when_its_scene_objects_answer_arrives()
    {
        // A map change begins; its block arrives, its confirmation not yet.
        Scene.ChangeScene(7);
        m_rig.Actors.LoadMap(100, 100);
        // The hero does not move yet, but the goal is kept: the answer for map 7 alone, with no
        // second call, starts the move to the same cell.
        Scene.StartAutoMove(new Vector2(14, 10));
        Assert.False(m_hero.IsAutoMove());

        m_rig.Push(ProtocolIds.S2C_ResSceneObjs, new ResSceneObjs { mapId = 7 });

        Assert.True(m_hero.IsAutoMove());
        Assert.Equal(new Vector2(14, 10), m_hero.m_AutoMovePos);
    }

    [Fact]
    public void The_scripts_start_an_automatic_move_with_all_seven_values_and_read_the_hero_back()
    {
        // Marks the map as confirmed, so the move starts within the call instead of waiting as in
        // the test above.
        Scene.IsMapChanged = true;
        // Passing the scene's own map id keeps the move on this map. The error call turns a hero
        // that does not move into a script failure.
        Client.Scripting.LuaManager.Instance!.DoString("""
            local scene = GameSceneManager.Instance
            scene:StartAutoMove(scene:GetMapId(), 14, 10, 0, "", 0, false)
            if not GlobalVariables.CUR_PLAYER:IsAutoMove() then error("the hero does not move") end
            """, "hero-script");
        Assert.True(m_hero.IsAutoMove());
        Assert.Equal(new Vector2(14, 10), m_hero.m_AutoMovePos);
    }
}
