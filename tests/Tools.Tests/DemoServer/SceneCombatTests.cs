/*
 * Plays fights through a SceneClient and compares the server's log entry, the messages that reach
 * the client and the world as Inspect reads it. Every test starts with Ready, which leaves the
 * hero beside the wolf and no message waiting, and then sends its requests. A request hands back
 * only the log entry, so the answer and the pushes have to be taken from the client in the order
 * they arrive. Time stands still between calls of TickAsync, so a monster answers or returns only
 * in ticks the test asks for.
 */
using Client.Network;
using DemoServer.Scene;
using DemoServer.World;
using Message;

namespace Tools.Tests.DemoServer;

// The demo scene server's fights, on the demo world with the clock stepped by the test: the
// hero's attacks checked and answered, the combat messages of a hit, the monster's answer, its
// death and its return.
public sealed class SceneCombatTests : IDisposable
{
    private const long Hero = 10001;
    // The grey wolf in the south-east of the town, on (22, 3); the hero walks up beside it.
    private const long Wolf = 20004;
    /// <summary>
    /// One column west of the wolf, so the hero is its neighbour and skill 101 reaches it.
    /// </summary>
    private static readonly Cell m_beside = new(21, 3);

    /// <summary>
    /// xUnit makes a new instance for each case, so damage and positions do not carry over. The
    /// initialiser runs before the constructor body, which needs the server to make the client.
    /// </summary>
    private readonly SceneServer m_server = new(new SceneServerOptions { WorldFile = SceneClient.DemoWorld, ManualClock = true });
    private readonly SceneClient m_client;

    public SceneCombatTests() => m_client = new SceneClient(m_server);

    public void Dispose()
    {
        m_client.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// The order counts: login and entry take their own messages, and WalkAsync takes one ResMove
    /// for each step. What a test reads next is then the outcome of its own attack.
    /// </summary>
    private async Task Ready()
    {
        await m_client.ConnectAsync();
        await m_client.LoginAsync();
        await m_client.EnterAsync();
        await m_client.WalkAsync(m_beside);
    }

    /// <summary>
    /// Completes when the server has logged the request; the messages of the attack still wait in
    /// the client.
    /// </summary>
    private Task<SceneLogEntry> Attack(long target, int skill = 101, long caster = Hero) =>
        m_client.RequestAsync(ProtocolIds.C2S_ReqAttForTargeId, new ReqAttForTargetId { targetId = SceneRecords.Id(target), skillId = skill, castId = SceneRecords.Id(caster) });

    /// <summary>
    /// SKILL_NOE is reached in two ways: by the skill id 999, and by skill 101 with a caster other
    /// than the hero.
    /// </summary>
    public static TheoryData<long, int, long, AttResult> Refusals => new()
    {
        // Target, skill, caster, the answer.
        { 20001, 101, Hero, AttResult.TARGE_OUT_RANGE },
        { Wolf, 999, Hero, AttResult.SKILL_NOE },
        { Wolf, 101, 10002, AttResult.SKILL_NOE },
        { 30001, 101, Hero, AttResult.TARGE_NO_ATT },
        { 20006, 101, Hero, AttResult.TARGE_NOE },
        { 77777, 101, Hero, AttResult.TARGE_NOE },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task An_attack_the_world_cannot_play_is_refused_with_its_code(long target, int skill, long caster, AttResult code)
    {
        await Ready();
        var entry = await Attack(target, skill, caster);
        Assert.Equal(Verdict.Refused, entry.Verdict);
        Assert.StartsWith(code.ToString(), entry.Detail);
        var answer = await m_client.ExpectAsync<ResAttForTar>(ProtocolIds.S2C_ResAttForTar);
        // The answer names the caster that was sent, so in the third row it carries 10002 and not
        // the hero who is logged in.
        Assert.Equal((code, caster), (answer.code, SceneRecords.Value(answer.attackId)));
        // A refusal ends with its answer: no fight state, start or result follows.
        Assert.Empty(m_client.Pending());
    }

    [Fact]
    public async Task A_hit_is_answered_started_and_resolved_and_the_fight_state_is_told_once()
    {
        await Ready();
        Assert.Equal(Verdict.Ok, (await Attack(Wolf)).Verdict);
        Assert.Equal(AttResult.SUCCESS, (await m_client.ExpectAsync<ResAttForTar>(ProtocolIds.S2C_ResAttForTar)).code);
        // ExpectAsync takes the very next message, so these calls also fix the order: answer,
        // fight state, start, result.
        var state = await m_client.ExpectAsync<PushBattleState>(ProtocolIds.S2C_PushBattleState);
        Assert.Equal((Hero, true), (SceneRecords.Value(state.heroId), state.isBattle));
        var start = await m_client.ExpectAsync<PushReadyAtt>(ProtocolIds.S2C_PushReadyAtt);
        Assert.Equal((Hero, Wolf, 101, 21, 3, 22, 3), (SceneRecords.Value(start.attId), SceneRecords.Value(start.targetId), start.useSkillId, start.cx, start.cy, start.tx, start.ty));
        var result = await m_client.ExpectAsync<PushBattleResult>(ProtocolIds.S2C_PushBattleResult);
        var hit = Assert.Single(result.target);
        var word = Assert.Single(hit.OutWordInfo);
        var left = m_server.Inspect(w => w.Find(Wolf)!.Hp);
        Assert.Equal((Wolf, left, false), (SceneRecords.Value(hit.targetId), SceneRecords.Value(hit.targetHp), hit.isDie));
        Assert.Contains(word.type, new[] { 0, 6 });
        // Damage is shown as a negative number and accounts for the whole loss from the wolf's 150
        // hit points: a word of -40 goes with 110 left.
        Assert.Equal(150 + word.value, left);
        Assert.InRange(-word.value, 20, 80);

        // The second hit tells no fight state again.
        await Attack(Wolf);
        await m_client.ExpectAsync<ResAttForTar>(ProtocolIds.S2C_ResAttForTar);
        // Another id here would fail ExpectAsync, so a start directly behind the answer proves
        // that no PushBattleState came between them.
        await m_client.ExpectAsync<PushReadyAtt>(ProtocolIds.S2C_PushReadyAtt);
    }

    [Fact]
    public async Task A_wolf_that_was_hit_strikes_back_dies_under_the_heros_blows_and_comes_back_home()
    {
        await Ready();
        await Attack(Wolf);
        // Taking everything up to the result means that the frames read by TickAsync next are the
        // wolf's, not leftovers of this blow.
        await m_client.UntilAsync(ProtocolIds.S2C_PushBattleResult);

        // It answers while the hero stands beside it: an attack on the hero and its hit.
        var answer = await m_client.TickAsync(WorldCombat.AnswerMs / 100);
        // Single also demands that the wolf strikes just once in these ticks of 100 ms each.
        var strike = answer.Where(m => m.Cmd == ProtocolIds.S2C_PushBattleResult).Select(m => ProtobufferUtil.Deserialize<PushBattleResult>(m.Body)).Single();
        Assert.Equal((Wolf, Hero), (SceneRecords.Value(strike.attId), SceneRecords.Value(Assert.Single(strike.target).targetId)));
        Assert.True(m_server.Inspect(w => w.Hero.Hp) < 1200);
        Assert.Contains(answer, m => m.Cmd == ProtocolIds.S2C_PushReadyAtt);

        // Starts at one for the blow already dealt. At 20 to 80 points a blow, 150 hit points are
        // gone by the eighth at the latest (8 x 20 = 160), so the limit of 20 only ends a loop in
        // which the blows do not add up. No tick runs in between, so the wolf cannot strike back
        // meanwhile.
        var blows = 1;
        PushBattleResult last;
        do
        {
            await Attack(Wolf);
            last = ProtobufferUtil.Deserialize<PushBattleResult>((await m_client.UntilAsync(ProtocolIds.S2C_PushBattleResult))[^1].Body);
            blows++;
        }
        while (!last.target[0].isDie && blows < 20);
        Assert.True(last.target[0].isDie);
        Assert.Equal(0, SceneRecords.Value(last.target[0].targetHp));
        // Tuple elements are evaluated from left to right, so the attack is sent before its answer
        // is read; only the code is compared.
        Assert.Equal(AttResult.TARGE_NO_ATT, ((await Attack(Wolf)).Verdict, (await m_client.ExpectAsync<ResAttForTar>(ProtocolIds.S2C_ResAttForTar)).code).Item2);

        // Dead, it neither answers nor walks; ten seconds later it is back home with full hit points.
        var quiet = await m_client.TickAsync(WorldCombat.RespawnMs / 100 - 1);
        Assert.DoesNotContain(quiet, m => m.Cmd is ProtocolIds.S2C_PushBattleResult or ProtocolIds.S2C_PushReadyAtt);
        // The refused blow moved no clock, so this tick completes the respawn time since the
        // death. A wolf that came back earlier would have its message among the quiet ticks, and
        // Single would find none here.
        var back = await m_client.TickAsync(1);
        var revive = ProtobufferUtil.Deserialize<PushMonsterRevive>(Assert.Single(back, m => m.Cmd == (int)PushMonsterRevive.MsgID.eMsgID).Body).monster!;
        Assert.Equal((Wolf, 150L, 22, 3), (SceneRecords.Value(revive.attribute!.fighterId), SceneRecords.Value(revive.attribute.hp), revive.attribute.point!.x, revive.attribute.point.y));
        Assert.Equal(Verdict.Ok, (await Attack(Wolf)).Verdict);
    }

    [Fact]
    public async Task A_cell_skill_hits_the_monsters_around_its_cell_and_cools_down()
    {
        await Ready();
        // The request carries target id 0, so the wolf can be hit only by way of the cell (22, 3).
        var entry = await m_client.RequestAsync(ProtocolIds.C2S_ReqAttForXY, new ReqAttForXY { x = 22, y = 3, skillId = 103, castId = SceneRecords.Id(Hero), targetId = SceneRecords.Id(0) });
        Assert.Equal(Verdict.Ok, entry.Verdict);
        Assert.Equal(AttResult.SUCCESS, (await m_client.ExpectAsync<ResAttForXY>(ProtocolIds.S2C_ResAttForXY)).code);
        var result = ProtobufferUtil.Deserialize<PushBattleResult>((await m_client.UntilAsync(ProtocolIds.S2C_PushBattleResult))[^1].Body);
        Assert.Equal([Wolf], result.target.Select(t => SceneRecords.Value(t.targetId)));

        // No tick has passed since the first cast, so the same request has to meet the cooldown.
        var again = await m_client.RequestAsync(ProtocolIds.C2S_ReqAttForXY, new ReqAttForXY { x = 22, y = 3, skillId = 103, castId = SceneRecords.Id(Hero), targetId = SceneRecords.Id(0) });
        Assert.StartsWith("SKILL_CD", again.Detail);
        Assert.Equal(AttResult.SKILL_CD, (await m_client.ExpectAsync<ResAttForXY>(ProtocolIds.S2C_ResAttForXY)).code);
    }
}
