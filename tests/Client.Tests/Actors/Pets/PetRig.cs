using System.Numerics;
using System.Reflection;
using Client.Actors;
using Client.Actors.Config;
using Client.Combat;
using Client.Frame;
using Client.Scene;
using Client.Scripting;
using Engine.Core;
using Message;

namespace Client.Tests.Actors.Pets;

/// <summary>
/// The actors' rig with what the pets, cars, NPCs and player kinds need around them: a map that
/// counts as loaded, the hero in the registry as the current player, config rows given as JSON
/// texts to the real tables, and the scripts' tables as a real Lua recorder: every
/// <c>GameProxyMgr</c> and <c>NpcProxy</c> call is written down, and a test may give any of them
/// answers. The selection events are written down too.
/// </summary>
internal sealed class PetRig : IDisposable
{
    private const string Recorder = """
        Calls = {}
        Answers = {}
        local function text(v)
          if type(v) == "table" and v.x ~= nil then return v.x .. "," .. v.y end
          if type(v) == "table" and v.r ~= nil then return "rgba" end
          return tostring(v)
        end
        local function recorder(module)
          return setmetatable({}, { __index = function(_, name)
            return function(...)
              local parts = {}
              for i = 1, select("#", ...) do parts[#parts + 1] = text((select(i, ...))) end
              Calls[#Calls + 1] = name .. "(" .. table.concat(parts, ",") .. ")"
              local answer = Answers[name]
              if answer ~= nil then return unpack(answer) end
            end
          end })
        end
        GameProxyMgr = recorder("GameProxyMgr")
        NpcProxy = recorder("NpcProxy")
        function TakeCalls() local t = table.concat(Calls, "|"); Calls = {}; return t end
        function Answer(name, ...) Answers[name] = { ... } end
        function NoAnswer(name) Answers[name] = nil end
        """;

    private readonly List<(DelegateCommand, Action<object?>)> m_listeners = [];
    private int m_nextId = 5000;

    public PetRig()
    {
        Rig = new ActorRig(frameDelta: 0.05);
        LuaManager.Instance!.DoString(Recorder, "pet-recorder");
        GlobalVariables.IS_MAP_LOADED = true;
        foreach (var command in new[] { DelegateCommand.OnViewFightActor, DelegateCommand.OnLockFightActor, DelegateCommand.OnSelectNPC, DelegateCommand.OnSelectStatuePlayer })
        {
            Action<object?> listener = o => Events.Add(command + " " + (o is Actor a ? a.m_ID : o));
            DelegateManager.Instance.AddListener(command, listener);
            m_listeners.Add((command, listener));
        }
    }

    public ActorRig Rig { get; }

    public GameSceneManager Scene => Rig.Scene;

    /// <summary>The selection events raised, as "command id".</summary>
    public List<string> Events { get; } = [];

    public PlayerActor? Hero { get; private set; }

    public void Dispose()
    {
        foreach (var (command, listener) in m_listeners)
        {
            DelegateManager.Instance.RemoveListener(command, listener);
        }
        LuaManager.Instance?.Close();
        MonsterProxy.Instance.Reset();
        SkillProxy.Instance.Reset();
        BabyProxy.Instance.Reset();
        Setting.ResetToDefaults();
        Rig.Dispose();
    }

    /// <summary>The scripts' calls since the last take, "name(args)" joined by "|".</summary>
    public string TakeCalls() => LuaManager.Instance!.Lua!.GetFunction("TakeCalls")!.Invoke<string>() ?? "";

    /// <summary>The scripts' calls since the last take whose name starts with the prefix.</summary>
    public string[] TakeCalls(string prefix) => [.. TakeCalls().Split('|').Where(c => c.StartsWith(prefix, StringComparison.Ordinal))];

    /// <summary>Lua source of the values the script function answers from now on (empty: it answers nothing).</summary>
    public void Answer(string name, string values) =>
        LuaManager.Instance!.DoString(values.Length == 0 ? $"NoAnswer('{name}')" : $"Answer('{name}', {values})", "answer");

    // ---- Config rows ----

    public static void Monsters(string json) => Load(MonsterProxy.Instance, "OnMonsterDataLoadComplete", json);

    public static void Skills(string json) => Load(SkillProxy.Instance, "OnSkillDataLoadComplete", json);

    public static void Babies(string json) => Load(BabyProxy.Instance, "OnConfigDataLoadComplete", json);

    private static void Load(object proxy, string method, string json) =>
        proxy.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(proxy, [json]);

    // ---- Figures ----

    /// <summary>A fighter of the kind set up from a plain record on the cell and entered into the registry.</summary>
    public T Make<T>(Vector2 cell, Action<T>? beforeCreate = null, int dir = 3, int configId = 0, string? id = null, string name = "", int speed = 100)
        where T : FightActor, new()
    {
        id ??= (m_nextId++).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var fighter = new SceneObject(typeof(T).Name + id).AddComponent<T>();
        beforeCreate?.Invoke(fighter);
        fighter.OnCreate(new FightObject
        {
            fighterId = id, fighterName = name, point = cell, dir = dir, moveSpeed = speed, hp = "100", maxHp = "100", lv = 3, configId = configId,
        });
        if (fighter.m_CurrentState == null)
        {
            fighter.SetStandState(false, true, false);
        }
        Scene.ActorDic[id] = fighter;
        return fighter;
    }

    /// <summary>The hero on the cell, facing the direction, as the current player.</summary>
    public PlayerActor MakeHero(Vector2 cell, int dir = 3)
    {
        Hero = Make<PlayerActor>(cell, dir: dir, id: "10001", name: "英雄");
        GlobalVariables.CUR_PLAYER = Hero;
        return Hero;
    }

    /// <summary>A monster with the config id, optionally owned by the named player.</summary>
    public MonsterActor MakeMonster(Vector2 cell, int configId = 0, string owner = "")
    {
        var monster = Make<MonsterActor>(cell, configId: configId);
        monster.GetFightObject()!.belongName = owner;
        return monster;
    }

    /// <summary>A drop of the item on the cell, made by the scene's own drop creator (the newest of its cell).</summary>
    public DropItemActor MakeDrop(Vector2 cell, int itemId, DropType type = DropType.DEFAULT_TYPE)
    {
        var id = m_nextId++;
        var info = new FlopGoodsInfo
        {
            id = GlobalFunction.ConvertStringToServerInt64(id.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            configId = itemId, dropType = type, x = (int)cell.X, y = (int)cell.Y, dropNum = 1,
            belongId = new Message.Int64(), belongRoleId = new Message.Int64(), dropSource = new Message.Int64(),
        };
        typeof(GameSceneManager).GetMethod("CreateDropItem", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(Scene, [info]);
        return Scene.GetDropItemActor(id.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
    }

    /// <summary>Sets the scene's current map id.</summary>
    public void SetMapId(int mapId) =>
        typeof(GameSceneManager).GetField("m_MapId", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(Scene, mapId);

    public void Step(int frames = 1) => Rig.Step(frames);
}
