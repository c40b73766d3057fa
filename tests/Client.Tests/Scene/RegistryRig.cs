using System.Globalization;
using System.Numerics;
using System.Reflection;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Client.Network;
using Client.Scene;
using Client.Scripting;
using Client.Tests.Actors;
using Message;

namespace Client.Tests.Scene;

/// <summary>
/// The actors' rig (a started scene manager on an open 100 x 100 map, the real pools and layer
/// stack, the hand-stepped clock) with real LuaJIT scripts standing in for "GameProxyMgr" and
/// "MonsterAndOtherMgr": every function called on them is written into <see cref="Calls"/> as its
/// name and arguments; a function named in the script table "Answers" also answers. Pushes go
/// through the event bus to the scene manager's own dispatch, encoded as the server encodes them.
/// </summary>
internal sealed class RegistryRig : IDisposable
{
    private const string Proxies = """
        Answers = {}
        local function proxy(owner)
          return setmetatable({}, { __index = function(t, name)
            local f = function(...)
              local parts = { name }
              for i = 1, select('#', ...) do parts[#parts + 1] = tostring((select(i, ...))) end
              RegistryLog.Add(table.concat(parts, " "))
              local answer = Answers[name]
              if answer ~= nil then return answer(...) end
            end
            rawset(t, name, f)
            return f
          end })
        end
        GameProxyMgr = proxy("GameProxyMgr")
        MonsterAndOtherMgr = proxy("MonsterAndOtherMgr")
        """;

    public RegistryRig(double frameDelta = 0.05)
    {
        Actors = new ActorRig(frameDelta);
        var lua = LuaManager.Instance!;
        lua.Lua!.Binder.Module("RegistryLog").Function<string>("Add", s => Calls.Add(s));
        lua.DoString(Proxies, "registry-rig");
    }

    public ActorRig Actors { get; }

    public GameSceneManager Scene => Actors.Scene;

    /// <summary>The scripts' calls, in order.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>The scripts' calls of the functions named, in order; the log is emptied.</summary>
    public List<string> Take(params string[] names)
    {
        var taken = Calls.Where(c => names.Length == 0 || names.Contains(c.Split(' ')[0])).ToList();
        Calls.Clear();
        return taken;
    }

    /// <summary>Defines answers of the stand-in scripts: a Lua chunk assigning functions to Answers.</summary>
    public void Answer(string chunk) => LuaManager.Instance!.DoString(chunk, "registry-answers");

    /// <summary>A scene message as the network dispatch hands it on.</summary>
    public void Push<T>(int cmd, T record) =>
        DelegateManager.Instance.Dispatch(DelegateCommand.SceneInfoMsg, new NetworkData(cmd, ProtobufferUtil.Serialize(record)));

    public void Step(int frames = 1) => Actors.Step(frames);

    /// <summary>Registry ids in registry order.</summary>
    public List<string> Ids() => Scene.ActorDic.Keys.ToList();

    public static Message.Int64 Id(long value) => GlobalFunction.ConvertStringToServerInt64(value.ToString(CultureInfo.InvariantCulture));

    public static FighterPoint Point(int x, int y) => new() { x = x, y = y };

    public static FighterBaseAttribute Attribute(long id, string name, int x, int y) =>
        new() { fighterId = Id(id), fighterName = name, point = Point(x, y), hp = Id(100), maxHp = Id(100), mp = Id(10), maxMp = Id(10), moveSpeed = 300, direction = 1 };

    public static HeroInfo Hero(long id, string name, int x, int y) => new() { attribute = Attribute(id, name, x, y) };

    public static MonsterInfo Monster(long id, int x, int y, int status = 0) => new() { attribute = Attribute(id, "wolf" + id, x, y), configId = 7, status = status };

    public static FlopGoodsInfo Drop(long id, int x, int y, int configId = 1) => new() { id = Id(id), x = x, y = y, configId = configId };

    /// <summary>Gives a config table the rows of <paramref name="json"/> as a finished load would.</summary>
    public static void LoadConfig(object proxy, string json) =>
        proxy.GetType().GetMethods(BindingFlags.Instance | BindingFlags.NonPublic)
            .Single(m => m.Name.EndsWith("LoadComplete", StringComparison.Ordinal) && m.GetParameters() is [{ ParameterType: var t }] && t == typeof(object))
            .Invoke(proxy, [json]);

    /// <summary>The hero, created by the server's hero push on the current map.</summary>
    public PlayerActor AddHero(long id = 1, int x = 10, int y = 10)
    {
        Push(ProtocolIds.S2C_PushHeroSelf, new PushHeroSelf { heroInfo = Hero(id, "hero", x, y), mapId = Scene.GetMapId() });
        return (PlayerActor)GlobalVariables.CUR_PLAYER!;
    }

    public static Vector2 Cell(int x, int y) => new(x, y);

    /// <summary>Connects the client to the loopback server; load the map first, or its scene-objects request goes too.</summary>
    public void ConnectTo(DemoServer.GameTestServer server)
    {
        AppConst.SocketAddress = "127.0.0.1";
        AppConst.SocketPort = server.Port;
        var net = NetworkManager.Instance!;
        net.Connect();
        Actors.StepUntil(net.IsConnected);
    }

    public void Dispose()
    {
        NetworkManager.Instance?.Clear();
        AppConst.ResetToDefaults();
        LuaManager.Instance?.Close();
        Actors.Dispose();
        BabyProxy.Instance.Reset();
        MonsterProxy.Instance.Reset();
        GatherProxy.Instance.Reset();
        SkillProxy.Instance.Reset();
    }
}
