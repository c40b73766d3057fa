using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Combat;
using Client.Frame;
using Client.Network;
using Client.Scripting;
using Client.Tests.Actors;
using DemoServer;
using Engine.Core;
using Message;

namespace Client.Tests.Combat;

/// <summary>
/// The actors' rig with the local hero standing in the scene's registry, its own skill table,
/// real LuaJIT scripts standing in for "GameProxyMgr" and "TaskMgr" (every function they are asked
/// for writes its call and arguments into one log; a few answer from tables the test fills), and,
/// when asked for, a loopback game server that keeps every request the client sends, so a test
/// reads exactly what went out between two points.
/// </summary>
internal sealed class HeroRig : IDisposable
{
    public const string HeroId = "10001";

    // Any function of the two tables logs its name and arguments; answers come from "answers".
    private const string Recorder = """
        Calls = {}
        answers = { mattock = nil, items = {}, names = {} }
        local function text(v)
          if type(v) == "number" then
            if v == math.floor(v) then return string.format("%d", v) end
            return tostring(v)
          end
          return tostring(v)
        end
        local function recorder(prefix)
          return setmetatable({}, { __index = function(t, name)
            local f = function(...)
              local parts = { prefix .. name }
              for i = 1, select("#", ...) do parts[#parts + 1] = text((select(i, ...))) end
              Calls[#Calls + 1] = table.concat(parts, " ")
            end
            rawset(t, name, f)
            return f
          end })
        end
        GameProxyMgr = recorder("")
        TaskMgr = recorder("Task.")
        function GameProxyMgr.IsHaveMattock() Calls[#Calls + 1] = "IsHaveMattock"; return answers.mattock end
        function GameProxyMgr.CheckSkillCostUseCountIsEnough(id, count)
          Calls[#Calls + 1] = "CheckSkillCostUseCountIsEnough " .. id .. " " .. count
          return answers.items[id]
        end
        function GameProxyMgr.GetItemSkillCostName(id) Calls[#Calls + 1] = "GetItemSkillCostName " .. id; return answers.names[id] end
        function TakeCalls() local t = table.concat(Calls, "|"); Calls = {}; return t end
        """;

    private GameTestServer? m_server;

    public HeroRig(bool withServer = false, double frameDelta = 0.05)
    {
        Actors = new ActorRig(frameDelta);
        SkillProxy.Instance.Reset();
        Client.Scene.Map.MapProxy.Instance.Reset();
        LuaManager.Instance!.DoString(Recorder, "hero-recorder");
        if (withServer)
        {
            m_server = new GameTestServer { AnswerRequests = false };
            AppConst.SocketAddress = "127.0.0.1";
            AppConst.SocketPort = m_server.Port;
            var net = NetworkManager.Instance!;
            net.Connect();
            WaitForConnection(net);
        }
    }

    // The connect completes on pool threads, which a loaded machine (or the test classes running
    // beside this one) may keep busy for a while: the rig waits for the socket's own outcome, and
    // fails at once, with it, when the attempt failed. The bound only ends a hang.
    private static readonly TimeSpan m_networkBound = TimeSpan.FromSeconds(60);

    private void WaitForConnection(NetworkManager net)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!net.IsConnected())
        {
            var state = net.Socket?.State;
            Xunit.Assert.True(state is not (SocketState.Failed or SocketState.Closed), "the connect to the loopback server ended " + state);
            Xunit.Assert.True(watch.Elapsed < m_networkBound, "the connect to the loopback server was still " + state + " after " + m_networkBound);
            Actors.Host.Step(1, 0);
            Thread.Sleep(1);
        }
    }

    public ActorRig Actors { get; }

    public Client.Scene.GameSceneManager Scene => Actors.Scene;

    public PlayerActor? Hero { get; private set; }

    public SkillController Skills => Hero!.m_SkillController!;

    /// <summary>Puts the hero on the cell, in the registry and as the current player.</summary>
    public PlayerActor AddHero(Vector2 cell, int dir = 3, int speed = 100, string hp = "100", string mp = "100", string maxMp = "100", int attackSpeed = 800)
    {
        var hero = new SceneObject("Player").AddComponent<PlayerActor>();
        hero.OnCreate(new FightObject
        {
            fighterId = HeroId, fighterName = "英雄", point = cell, dir = dir, moveSpeed = speed, hp = hp, maxHp = "100",
            mp = mp, maxMp = maxMp, lv = 10, attackSpeed = attackSpeed,
        });
        hero.SetStandState(true, true, false);
        Scene.ActorDic[HeroId] = hero;
        GlobalVariables.CUR_PLAYER = hero;
        Hero = hero;
        return hero;
    }

    /// <summary>A fighter of the tag on the cell, in the registry.</summary>
    public RecordingFighter AddFighter(string id, Vector2 cell, string tag = GlobalConsts.TAG_MONSTER)
    {
        var fighter = RecordingFighter.Make(id, cell);
        fighter.SceneObject.Tag = tag;
        fighter.SetStandState(true, true, false);
        Scene.ActorDic[id] = fighter;
        return fighter;
    }

    /// <summary>A skill row with the fields the casting rules read; others keep the table's zeros.</summary>
    public static SkillData Skill(int id, int releaseType = 1, int normalSkillType = 0, int pointType = 1, int min = 0, int max = 1,
        int cd = 0, int gcd = 0, int group = 0, int first = 0, int store = 0, int advance = 0, int consume = -1)
    {
        var row = new SkillData
        {
            id = id, releaseType = releaseType, normalSkillType = normalSkillType, pointType = pointType, distanceMini = min,
            distanceMax = max, skillCd = cd, skillGCD = gcd, group = group, firstSkill = first == 0 ? id : first,
            storeFireTime = store, pointAdvanceType = advance, consumeType = consume,
        };
        SkillProxy.Instance.Put(row);
        return row;
    }

    /// <summary>The scripts' calls since the last time, joined by "|".</summary>
    public static string TakeCalls() => LuaManager.Instance!.Lua!.GetFunction("TakeCalls")!.Invoke<string>() ?? "";

    public static void Lua(string code) => LuaManager.Instance!.DoString(code, "hero-test");

    public void Step(int frames = 1) => Actors.Step(frames);

    /// <summary>
    /// Every request the client sent since the last call, in order: a marker frame is sent behind
    /// them, and everything that arrives before it is what was sent.
    /// </summary>
    public List<(int Cmd, byte[] Body)> TakeSent()
    {
        const int marker = 999999;
        NetworkManager.Instance!.Send(marker, []);
        var sent = new List<(int, byte[])>();
        while (true)
        {
            var next = m_server!.NextRequestAsync(m_networkBound).GetAwaiter().GetResult();
            if (next.Cmd == marker)
            {
                return sent;
            }
            sent.Add(next);
        }
    }

    /// <summary>The attack requests among <see cref="TakeSent"/>, each as "skill@x,y>target".</summary>
    public List<string> TakeAttacks()
    {
        var attacks = new List<string>();
        foreach (var (cmd, body) in TakeSent())
        {
            if (cmd == ProtocolIds.C2S_ReqAttForXY)
            {
                var r = ProtobufferUtil.Deserialize<ReqAttForXY>(body);
                attacks.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{r.skillId}@{r.x},{r.y}>{GlobalFunction.ConvertServerInt64ToString(r.targetId)}"));
            }
        }
        return attacks;
    }

    /// <summary>The move requests among <see cref="TakeSent"/>, each as "x,y->x,y".</summary>
    public List<string> TakeMoves()
    {
        var moves = new List<string>();
        foreach (var (cmd, body) in TakeSent())
        {
            if (cmd == ProtocolIds.C2S_ReqMove)
            {
                var r = ProtobufferUtil.Deserialize<ReqMove>(body);
                moves.Add(string.Create(CultureInfo.InvariantCulture, $"{r.curX},{r.curY}->{r.endX},{r.endY}"));
            }
        }
        return moves;
    }

    public void Dispose()
    {
        NetworkManager.Instance?.Clear();
        if (Hero is not null && SceneObject.IsAlive(Hero))
        {
            Hero.OnRelease();
        }
        GlobalVariables.CUR_PLAYER = null;
        SkillProxy.Instance.Reset();
        Client.Scene.Map.MapProxy.Instance.Reset();
        AutoFightManager.IsRunning = false;
        LuaManager.Instance?.Close();
        Actors.Dispose();
        m_server?.Dispose();
        AppConst.ResetToDefaults();
    }
}
