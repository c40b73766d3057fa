/*
 * Drives a SceneServer through a SceneClient and checks both the log entry for each request and
 * the messages that come back. Each test first calls Enter, which leaves hero 10001 at (6, 6), and
 * walks the hero to the cells it needs. Attacks go out as protobuf messages, while mining requests
 * carry JSON text. The client's expectations are read in the order the server sends its answers
 * and pushes, so the sequence of calls in a test matters.
 */
using System.Text;
using Client.Network;
using DemoServer.Scene;
using DemoServer.World;
using Message;

namespace Tools.Tests.DemoServer;

// The hero's attacks and mining as the demo scene server answers them, on the demo world with its
// clock stopped (the monsters keep their cells): the answer, the attack's start and its result,
// the monster's death, and the mining state until the hero walks off.
public sealed class HeroRequestTests : IDisposable
{
    // The demo's own mining request (the scripts send it; the server answers it).
    private const int ReqMining = 100102;

    private readonly SceneServer m_server = new(new SceneServerOptions { WorldFile = SceneClient.DemoWorld, ManualClock = true });
    private readonly SceneClient m_client;

    /// <summary>
    /// The client is made here because a field initializer cannot refer to another instance field
    /// such as m_server.
    /// </summary>
    public HeroRequestTests() => m_client = new SceneClient(m_server);

    /// <summary>
    /// The client goes first, while the server it was built on still exists.
    /// </summary>
    public void Dispose()
    {
        m_client.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// The order matters: a login needs the connection, and entering the map needs the logged-in
    /// account.
    /// </summary>
    private async Task Enter()
    {
        await m_client.ConnectAsync();
        await m_client.LoginAsync();
        await m_client.EnterAsync();
    }

    /// <summary>
    /// The defaults describe an attack by the session's own hero on a cell, with 0 as the target
    /// id. A test passes another caster only to provoke a refusal.
    /// </summary>
    private static ReqAttForXY At(int x, int y, long target = 0, long caster = 10001) =>
        new() { x = x, y = y, skillId = 101, targetId = SceneRecords.Id(target), castId = SceneRecords.Id(caster) };

    [Fact]
    public async Task An_attack_on_a_monster_is_answered_started_and_hits_until_the_monster_dies()
    {
        await Enter();
        await m_client.WalkAsync(new Cell(21, 3));

        var hp = 150L;
        var dies = false;
        // The limit of 20 hits ends the test with a failed assertion when the monster does not
        // die, instead of looping forever.
        for (var hit = 1; !dies && hit <= 20; hit++)
        {
            var entry = await m_client.RequestAsync(ProtocolIds.C2S_ReqAttForXY, At(22, 3, 20004));
            Assert.Equal(Verdict.Ok, entry.Verdict);
            Assert.Equal(AttResult.SUCCESS, (await m_client.ExpectAsync<ResAttForXY>(ProtocolIds.S2C_ResAttForXY)).code);
            // The first attack also puts the hero in battle.
            var pushes = await m_client.UntilAsync(ProtocolIds.S2C_PushBattleResult);
            // The start must be among the pushes that come before the battle result; the result
            // itself is the last one collected, which is why it is read with [^1].
            var start = ProtobufferUtil.Deserialize<PushReadyAtt>(Assert.Single(pushes, m => m.Cmd == ProtocolIds.S2C_PushReadyAtt).Body);
            Assert.Equal((10001L, 20004L, 101, 21, 3, 22, 3), (SceneRecords.Value(start.attId), SceneRecords.Value(start.targetId), start.useSkillId, start.cx, start.cy, start.tx, start.ty));
            var target = Assert.Single(ProtobufferUtil.Deserialize<PushBattleResult>(pushes[^1].Body).target);
            // The pushed value is a signed change, negative for damage: -40 would take 150 to 110.
            // The sum stops at 0, so a last blow larger than the remaining points still matches
            // the reported hp.
            hp = Math.Max(0, hp + target.OutWordInfo[0].value);
            dies = target.isDie;
            // The running total is kept by the test and compared with the server's figure after
            // each hit, and the death flag must be set exactly when that total reaches 0.
            Assert.Equal((20004L, hp, hp == 0), (SceneRecords.Value(target.targetId), SceneRecords.Value(target.targetHp), dies));
        }
        Assert.True(dies);
        // The dead monster lies there until it comes back; an attack on its cell hits nothing.
        Assert.True(m_server.InspectCombat(c => c.Dead.ContainsKey(20004)));
        Assert.EndsWith("the attack hits nothing", (await m_client.RequestAsync(ProtocolIds.C2S_ReqAttForXY, At(22, 3))).Detail);
    }

    /// <summary>
    /// Each row starts with a label used only in the failure message. The last two rows share a
    /// code: a cell beyond reach and a cell with a negative coordinate are refused alike.
    /// </summary>
    public static TheoryData<string, ReqAttForXY, AttResult, string> Refusals => new()
    {
        { "another caster", At(7, 6, caster: 10002), AttResult.SKILL_NOE, "the caster 10002 is not the hero 10001" },
        { "too far", At(15, 6), AttResult.TARGE_OUT_RANGE, "(15, 6) is out of the hero's reach from (6, 6)" },
        { "off the map", At(-1, 6), AttResult.TARGE_OUT_RANGE, "is out of the hero's reach" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task An_attack_the_hero_cannot_make_is_refused_with_its_code(string what, ReqAttForXY request, AttResult code, string why)
    {
        await Enter();
        var entry = await m_client.RequestAsync(ProtocolIds.C2S_ReqAttForXY, request);
        // Assert.True is used for its message, which shows the row's label and the log line when
        // the verdict is not a refusal.
        Assert.True(entry.Verdict == Verdict.Refused, what + ": " + entry.Line);
        Assert.Contains(why, entry.Detail);
        Assert.Equal(code, (await m_client.ExpectAsync<ResAttForXY>(ProtocolIds.S2C_ResAttForXY)).code);
    }

    [Fact]
    public async Task An_attack_on_a_target_by_id_is_answered_as_the_cell_form_is()
    {
        await Enter();
        await m_client.WalkAsync(new Cell(21, 3));
        // This form carries no cell, so the (22, 3) checked in the start push has to come from the
        // server's own knowledge of where monster 20004 stands.
        var entry = await m_client.RequestAsync(ProtocolIds.C2S_ReqAttForTargeId,
            new ReqAttForTargetId { targetId = SceneRecords.Id(20004), skillId = 101, castId = SceneRecords.Id(10001) });
        Assert.Equal(Verdict.Ok, entry.Verdict);
        Assert.Equal(AttResult.SUCCESS, (await m_client.ExpectAsync<ResAttForTar>(ProtocolIds.S2C_ResAttForTar)).code);
        var start = ProtobufferUtil.Deserialize<PushReadyAtt>((await m_client.UntilAsync(ProtocolIds.S2C_PushReadyAtt))[^1].Body);
        Assert.Equal((22, 3), (start.tx, start.ty));
    }

    [Fact]
    public async Task Mining_a_vein_next_to_the_hero_puts_it_in_the_mining_state_until_it_walks_off()
    {
        await Enter();
        await m_client.WalkAsync(new Cell(29, 18));

        // From (29, 18) the first cell is adjacent but holds no vein, and the second is three
        // cells away. The two requests fail for different reasons, which the details tell apart.
        Assert.Contains("no mineral vein there", (await Mine(28, 18)).Detail);
        Assert.Contains("not next to it", (await Mine(32, 18)).Detail);
        // JSON without "y" cannot be read as a mining request, so the verdict is Bad and not
        // Refused.
        Assert.Equal(Verdict.Bad, (await m_client.RequestAsync(ReqMining, Encoding.UTF8.GetBytes("{\"x\":1}"))).Verdict);

        Assert.Equal(Verdict.Ok, (await Mine(30, 18)).Verdict);
        var mining = await m_client.ExpectAsync<PushChangeState>(ProtocolIds.S2C_PushChangeState);
        Assert.Equal((10001L, 8, 3), (SceneRecords.Value(mining.id), mining.state, mining.dir));

        // One step to the left is enough to leave the mining state: the move is answered first,
        // then a push reports state 0.
        Assert.Equal(Verdict.Ok, (await m_client.RequestAsync(ProtocolIds.C2S_ReqMove, new ReqMove { curX = 29, curY = 18, endX = 28, endY = 18 })).Verdict);
        await m_client.ExpectAsync<ResMove>(ProtocolIds.S2C_ResMove);
        var stand = await m_client.ExpectAsync<PushChangeState>(ProtocolIds.S2C_PushChangeState);
        Assert.Equal((10001L, 0), (SceneRecords.Value(stand.id), stand.state));
    }

    private Task<SceneLogEntry> Mine(int x, int y) =>
        m_client.RequestAsync(ReqMining, Encoding.UTF8.GetBytes("{\"x\":" + x + ",\"y\":" + y + "}"));
}
