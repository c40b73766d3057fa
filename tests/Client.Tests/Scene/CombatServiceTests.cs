/*
 * Drives the combat manager through the scene and checks what comes out on each side: buffs stored
 * on a fighter, requests read back by a loopback game server, and the selection ring in the scene
 * layer. Server messages enter through RegistryRig.Push or as a dispatched FightInfoMsg, and
 * script answers are set with Answer and their calls read with Take. FightManager must have been
 * used once and a frame stepped before a test begins, which the constructor sees to.
 */
using Client.Actors;
using Client.Combat;
using Client.Frame;
using Client.Network;
using DemoServer;
using Message;
using static Client.Tests.Scene.RegistryRig;

namespace Client.Tests.Scene;

// What the scene reaches of combat: the buffs a creation hands on, the attack requests and the
// statue tap as a loopback game server reads them, the listeners of the combat manager.
[Collection(TunablesCollection.Name)]
public sealed class CombatServiceTests : IDisposable
{
    private static readonly TimeSpan m_wait = TimeSpan.FromSeconds(5);
    private readonly GameTestServer m_server = new() { AnswerRequests = false };
    private readonly RegistryRig m_rig = new();

    public CombatServiceTests()
    {
        m_rig.ConnectTo(m_server);
        // The combat manager starts with the first frame after its first use.
        _ = FightManager.Instance;
        m_rig.Step();
    }

    public void Dispose()
    {
        m_rig.Dispose();
        m_server.Dispose();
    }

    [Fact]
    public void A_created_fighter_takes_the_buffs_of_its_record_with_their_end_in_real_seconds_and_the_scripts_group()
    {
        // The group comes from the script and not from the record: ids 3 and 4 must turn into
        // groups 30 and 40.
        m_rig.Answer("""Answers.GetBuffGroup = function(id) return id * 10 end""");
        var info = Monster(20, 4, 4);
        info.buffList.Add(new BuffInfo { configId = 3, layerNum = 2, downTime = Id(1500) });
        info.buffList.Add(new BuffInfo { configId = 4, layerNum = 1, downTime = Id(0) });
        // Taken just before the push, with no frame stepped in between, so the buff's end can be
        // compared with it: 1500 ms becomes now + 1.5 s. A downTime of 0 makes the buff last
        // forever.
        var now = Util.realtimeSinceStartup;
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { info } });

        var buffs = m_rig.Scene.GetFightActor("20")!.m_BuffDic!;
        Assert.Equal((2, 30, false), (buffs[3].layerNum, buffs[3].group, buffs[3].isForever));
        Assert.Equal(now + 1.5f, buffs[3].downTime, 3);
        Assert.Equal((40, true), (buffs[4].group, buffs[4].isForever));

        // No fighter has this id. The buff is dropped before the script is asked, so no
        // "GetBuffGroup 5" shows up in the calls below.
        FightManager.Instance!.AddBuffToFighter("999", new BuffInfo { configId = 5 });
        Assert.Equal(["GetBuffGroup 3", "GetBuffGroup 4"], m_rig.Take("GetBuffGroup"));
    }

    [Fact]
    public async Task The_attack_requests_carry_both_ids_as_halves_and_the_cell_cut_to_whole_numbers()
    {
        // 4294967297 is 2^32 + 1, so both its low and high halves are 1. An id that is not a
        // number is sent as 0 and 0. The cell is cut toward zero: 7.9 becomes 7 and -2.5 becomes
        // -2, where rounding down would give -3.
        FightManager.Instance!.ReqAttackForGrid("4294967297", 7.9f, -2.5f, 1001, "x");
        var (cmd, body) = await m_server.NextRequestAsync(m_wait);
        Assert.Equal(106101, cmd);
        var grid = ProtobufferUtil.Deserialize<ReqAttForXY>(body);
        Assert.Equal((1, 1, 0, 0, 1001, 7, -2), (grid.castId!.low, grid.castId.high, grid.targetId!.low, grid.targetId.high, grid.skillId, grid.x, grid.y));

        FightManager.Instance.ReqAttackTarget("5", "6", 1002);
        (cmd, body) = await m_server.NextRequestAsync(m_wait);
        Assert.Equal(106102, cmd);
        var target = ProtobufferUtil.Deserialize<ReqAttForTargetId>(body);
        Assert.Equal((5, 6, 1002), (target.castId!.low, target.targetId!.low, target.skillId));
    }

    [Fact]
    public async Task A_selected_statue_is_named_to_the_server_by_its_id_text()
    {
        m_rig.Push(ProtocolIds.S2C_PushStatueList, new PushStatueList { list = { new StatueInfo { fighterId = Id(88), fighterName = "king", point = Point(5, 5) } } });
        // The listener gets the actor itself, so the statue must already be in the registry; the
        // request then carries the actor's id as text.
        DelegateManager.Instance.Dispatch(DelegateCommand.OnSelectStatuePlayer, m_rig.Scene.GetActor("88"));
        var (cmd, body) = await m_server.NextRequestAsync(m_wait);
        Assert.Equal(141101, cmd);
        Assert.Equal("88", ProtobufferUtil.Deserialize<ReqOnclickStatue>(body).id);
    }

    [Fact]
    public void Combat_messages_reach_the_combat_manager_and_a_body_that_does_not_decode_fails_the_call()
    {
        // A known command with a good body passes. Under 106999 a broken body does no harm, while
        // under 106203 it throws, so the body is decoded only after the command is recognised, and
        // the failure reaches whoever dispatched it.
        DelegateManager.Instance.Dispatch(DelegateCommand.FightInfoMsg, new NetworkData(106203, ProtobufferUtil.Serialize(new PushBattleState())));
        DelegateManager.Instance.Dispatch(DelegateCommand.FightInfoMsg, new NetworkData(106999, [0xFF]));
        Assert.ThrowsAny<Exception>(() => DelegateManager.Instance.Dispatch(DelegateCommand.FightInfoMsg, new NetworkData(106203, [0xFF, 0xFF])));
    }

    [Fact]
    public void Only_attackable_kinds_take_the_selection_ring()
    {
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(21, 4, 4) } });
        m_rig.Push(ProtocolIds.S2C_PushNpcs, new PushNpcs { npcList = { new NpcInfo { fighterId = Id(22), fighterName = "smith", point = Point(6, 6), configId = 1 } } });
        var layer = m_rig.Scene.GetSceneLayer()!;
        // The NPC comes first, while no ring exists yet, so that null shows none was made. For the
        // monster the effect hangs under the fighter's own Transform.
        FightManager.Instance!.SetAttackTarget(m_rig.Scene.GetFightActor("22"));
        Assert.Null(layer.SelectEffect);
        FightManager.Instance.SetAttackTarget(m_rig.Scene.GetFightActor("21"));
        Assert.Same(m_rig.Scene.GetFightActor("21")!.Transform, layer.SelectEffect!.Transform.Parent);
    }
}
