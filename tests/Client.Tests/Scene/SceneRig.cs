using System.Numerics;
using Client.Frame;
using Client.Scripting;
using Client.Scene;
using Client.Scene.Map;
using Client.Tests.Frame;
using Client.Tests.Resources;
using Engine.Hosting;

namespace Client.Tests.Scene;

/// <summary>
/// A fresh headless engine with a started scene manager whose neighbours are the recorder, and
/// real LuaJIT scripts standing in for the game's "GameProxyMgr": each of its functions writes
/// its call into the recorder's log; "GetMapResNameAndCamp" answers from the table "maps".
/// </summary>
internal sealed class SceneRig : IDisposable
{
    public const string ProxyScript = """
        maps = maps or {}
        GameProxyMgr = {}
        local function log(text) SceneTestLog.Add(text) end
        function GameProxyMgr.NoticeBeginSwitchMap() log("NoticeBeginSwitchMap") end
        function GameProxyMgr.ChangePetCallState() log("ChangePetCallState") end
        function GameProxyMgr.ChangePetLockAttackTarget(flag) log("ChangePetLockAttackTarget " .. tostring(flag)) end
        function GameProxyMgr.NoticePickPetStatus(flag) log("NoticePickPetStatus " .. tostring(flag)) end
        function GameProxyMgr.NoticePosition(x, y) log("NoticePosition " .. x .. " " .. y) end
        function GameProxyMgr.NoticeSwitchMap(id, block, area)
          lastSwitch = { id = id, block = block, area = area }
          log("NoticeSwitchMap " .. id .. " " .. block.id .. " " .. block.tileWidth .. "x" .. block.tileHeight .. " " .. tostring(area and area.resId))
        end
        function GameProxyMgr.NoticePathFinding(path) log("NoticePathFinding " .. path.Count) end
        function GameProxyMgr.GetMapResNameAndCamp(id)
          log("GetMapResNameAndCamp " .. id)
          local m = maps[id]
          if m == nil then return nil end
          return m[1], m[2]
        end
        """;

    private readonly ManagerHost? m_managers;
    private readonly ResourceRig? m_resources;

    /// <param name="package">A package folder whose resources the resource front end serves; none for no files.</param>
    public SceneRig(string? package = null, bool start = true)
    {
        if (package is null)
        {
            m_managers = new ManagerHost();
        }
        else
        {
            m_resources = new ResourceRig(package);
        }
        GlobalVariables.ResetToDefaults();
        MapProxy.Instance.Reset();
        Lua = LuaManager.Instance!;
        Lua.Lua!.Binder.Module("SceneTestLog").Function<string>("Add", s => Recorder.Add(s));
        Lua.DoString(ProxyScript, "scene-rig");
        Scene = GameSceneManager.Instance!;
        if (start)
        {
            Host.Step(1, 0);
        }
    }

    public HeadlessHost Host => m_resources?.Host ?? m_managers!.Host;

    /// <summary>Runs frames until the condition holds (file loads end in real time).</summary>
    public void StepUntil(Func<bool> condition)
    {
        if (m_resources is not null)
        {
            m_resources.StepUntil(condition);
            return;
        }
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the condition never held");
            Host.Step(1, 0);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until nothing loads any more.</summary>
    public void Settle()
    {
        if (m_resources is not null)
        {
            m_resources.Settle();
        }
        else
        {
            Host.Step(2, 0);
        }
    }

    public GameSceneManager Scene { get; }

    /// <summary>The scene manager's layer stack.</summary>
    public SceneLayer Layer => Scene.GetSceneLayer()!;

    /// <summary>Every ground effect of the layer stack in the order they were shown (their local ids count up; pushed ids last): name and cell.</summary>
    public List<(string Name, Vector2 Cell)> GroundEffects()
    {
        var layer = Layer.GetSceneEffectLayer()!;
        return layer.Cells.SelectMany(c => layer.GetEffects(c))
            .OrderBy(e => e.m_EffectId.StartsWith(SceneEffectLayer.LOCAL_ID_PREFIX, StringComparison.Ordinal)
                ? long.Parse(e.m_EffectId.AsSpan(SceneEffectLayer.LOCAL_ID_PREFIX.Length), System.Globalization.CultureInfo.InvariantCulture)
                : long.MaxValue)
            .Select(e => (e.m_EffectName, e.m_BornPos))
            .ToList();
    }

    public LuaManager Lua { get; }

    public SceneRecorder Recorder { get; } = new();

    public LogCapture Log { get; } = new();

    /// <summary>A hero standing in the scene, logging into the recorder.</summary>
    public SceneHeroDouble AddHero()
    {
        var hero = new Engine.Core.SceneObject("Player").AddComponent<SceneHeroDouble>();
        hero.Recorder = Recorder;
        GlobalVariables.CUR_PLAYER = hero;
        return hero;
    }

    /// <summary>
    /// Applies a drawn map to the manager as a loaded block file: the first line is the top row
    /// (the highest y). '.' walk, '#' wall, 'T' transparent, 'M' mineral, '~' water, a digit its code.
    /// </summary>
    public MapBlockData Draw(params string[] lines)
    {
        var block = Block(lines);
        Scene.ApplyMapBlock(block);
        return block;
    }

    /// <summary>An open map of the size, every cell walkable.</summary>
    public void Open(int columns, int rows) =>
        Scene.ApplyMapBlock(new MapBlockData { id = "open", gridCol = columns, gridRow = rows, width = columns * 64, height = rows * 32, grids = new byte[columns * rows], gridWidth = 64, gridHeight = 32, tileWidth = 512, tileHeight = 512 });

    public static MapBlockData Block(params string[] lines)
    {
        var rows = lines.Length;
        var columns = lines[0].Length;
        var grids = new byte[rows * columns];
        for (var line = 0; line < rows; line++)
        {
            var y = rows - 1 - line;
            for (var x = 0; x < columns; x++)
            {
                grids[x + y * columns] = lines[line][x] switch
                {
                    '.' => 0,
                    '#' => 1,
                    'T' => 2,
                    'M' => 3,
                    '~' => 4,
                    var c and >= '0' and <= '9' => (byte)(c - '0'),
                    var c => throw new ArgumentException("no code for '" + c + "'"),
                };
            }
        }
        return new MapBlockData { id = "drawn", gridCol = columns, gridRow = rows, width = columns * 64, height = rows * 32, grids = grids, gridWidth = 64, gridHeight = 32, tileWidth = 512, tileHeight = 512 };
    }

    public void Dispose()
    {
        // Dropping the world forgets objects without their destroy calls; the scene manager is
        // destroyed first so that its own destroy call (taking its listeners off the bus) is run too.
        if (Engine.Core.SceneObject.IsAlive(Scene))
        {
            Engine.Core.SceneObject.Destroy(Scene);
        }
        Log.Dispose();
        Lua.Close();
        m_managers?.Dispose();
        m_resources?.Dispose();
        GlobalVariables.ResetToDefaults();
        MapProxy.Instance.Reset();
    }
}
